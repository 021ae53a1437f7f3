namespace Punchline.Sdks.SolarEngine;

/// <summary>Options of SolarEngine's initialization.</summary>
public sealed class SEConfig
{
    public bool LogEnabled { get; set; }
    public bool IsDebugModel { get; set; }
    public bool IsGdprArea { get; set; }
    public bool IsCoppaEnabled { get; set; }
    public bool IsKidsAppEnabled { get; set; }
    public bool Disable2GReporting { get; set; }
    public bool DelayDeeplinkEnable { get; set; }
    public int AttAuthorizationWaitingInterval { get; set; }
    public string? CustomDeviceId { get; set; }

    /// <summary>Called with a code (0: success) when initialization completes, on the thread the profile says.</summary>
    public Action<int>? InitCompletedCallback { get; set; }

    public Action<int, string>? AttributionCallback { get; set; }
}
