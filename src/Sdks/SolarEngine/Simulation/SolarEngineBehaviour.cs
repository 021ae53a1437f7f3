using Punchline.Platform.Content;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.SolarEngine.Simulation;

/// <summary>Which thread SolarEngine's completion callback arrives on.</summary>
public enum CallbackThread
{
    Sdk,
    Main,
}

/// <summary>How the simulated SolarEngine behaves: the profile's <c>solarEngine</c> section.</summary>
public sealed record SolarEngineBehaviour
{
    public double InitSeconds { get; init; } = 0.5;

    /// <summary>The code the completion callback carries; 0 is success.</summary>
    public int InitCode { get; init; }

    public bool NeverReady { get; init; }

    public CallbackThread CallbackOn { get; init; } = CallbackThread.Sdk;

    internal const string Section = "solarEngine";

    internal static SolarEngineBehaviour Read(ContentObject o)
    {
        var d = new SolarEngineBehaviour();
        var b = new SolarEngineBehaviour
        {
            InitSeconds = o.Float("initSeconds", (float)d.InitSeconds, min: 0),
            InitCode = o.Int("initCode", d.InitCode),
            NeverReady = o.Bool("neverReady", d.NeverReady),
            CallbackOn = o.Enum<CallbackThread>("callbackOn", d.CallbackOn),
        };
        o.Finish();
        return b;
    }
}

public static class SolarEngineProfile
{
    extension(SdkProfile profile)
    {
        /// <summary>SolarEngine's behaviour in this profile.</summary>
        public SolarEngineBehaviour SolarEngine => profile.Of<SolarEngineBehaviour>();
    }
}
