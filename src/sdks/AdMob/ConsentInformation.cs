namespace Punchline.Sdks.AdMob;

/// <summary>
/// The consent service's state. An update (asked at every launch) decides whether the form is
/// required: in the EEA (by the debug geography, or else by the phone's region) and not yet
/// answered. Its callback comes on the SDK's thread. Ads can be requested once the update found
/// consent not required or already obtained; before the first update they cannot.
/// </summary>
public static class ConsentInformation
{
    static volatile ConsentStatus s_status;
    static volatile bool s_updated;

    public static ConsentStatus ConsentStatus => s_status;

    public static bool CanRequestAds() => s_updated && s_status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>The parameters of the last update (what the program asked for).</summary>
    public static ConsentRequestParameters? LastRequest { get; private set; }

    public static void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        var runtime = AdMobCore.Runtime("ConsentInformation.Update");
        LastRequest = request;
        AdMobCore.Thread(runtime).Post(AdMobCore.Behaviour.ConsentSeconds, () =>
        {
            if (!runtime.IsOnline())
            {
                onUpdated(new FormError(2, "Error making request: the network is unreachable"));
                return;
            }
            var geography = request.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
            bool eea = geography switch
            {
                DebugGeography.EEA => true,
                DebugGeography.NotEEA => false,
                _ => runtime.InEea,
            };
            var answer = ConsentStore.Read(runtime.DataFolder, runtime.Log);
            s_status = !eea ? ConsentStatus.NotRequired : answer is null ? ConsentStatus.Required : ConsentStatus.Obtained;
            s_updated = true;
            runtime.Log.Info($"AdMob: consent information updated ({(eea ? "EEA" : "outside the EEA")}, {s_status})");
            onUpdated(null);
        });
    }

    /// <summary>Forgets the stored answer, as the service's reset does.</summary>
    public static void Reset()
    {
        var runtime = AdMobCore.Runtime("ConsentInformation.Reset");
        if (runtime.DataFolder is { } folder) ConsentStore.Reset(folder);
        s_status = ConsentStatus.Unknown;
        s_updated = false;
    }

    internal static void Answered()
    {
        s_status = ConsentStatus.Obtained;
    }

    internal static void Restart()
    {
        s_status = ConsentStatus.Unknown;
        s_updated = false;
        LastRequest = null;
        ConsentForm.Restart();
    }
}
