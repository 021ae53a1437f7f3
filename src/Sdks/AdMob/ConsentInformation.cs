namespace Punchline.Sdks.AdMob;

/// <summary>
/// The consent service's state. An update (asked at every launch) decides whether the form is
/// required: in the EEA (by the debug geography, or else by the phone's region) and not yet
/// answered. Its callback comes on the SDK's thread. Ads can be requested once the update found
/// consent not required or already obtained; before the first update they cannot.
/// </summary>
public static class ConsentInformation
{
    static volatile ConsentStatus _status;
    static volatile bool _updated;
    static volatile int _choice = NoChoice;
    const int NoChoice = -1;

    public static ConsentStatus ConsentStatus => _status;

    /// <summary>
    /// What the user chose on the form: true consented, false declined, null not asked. A status
    /// of obtained says only that the form was answered, whichever the answer.
    /// </summary>
    public static bool? ConsentGiven => _choice switch { 1 => true, 0 => false, _ => null };

    public static bool CanRequestAds() => _updated && _status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>The parameters of the last update (what the program asked for).</summary>
    public static ConsentRequestParameters? LastRequest { get; private set; }

    public static void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        var runtime = AdMobCore.Runtime("ConsentInformation.Update");
        LastRequest = request;
        if (AdMobCore.Acts(Faults.FaultKind.ConsentStall, null, "the consent update never answers") is not null) return;
        bool fails = AdMobCore.Acts(Faults.FaultKind.ConsentError, null, "the consent update answers with an error") is not null;
        AdMobCore.Thread(runtime).Post(AdMobCore.Behaviour.ConsentSeconds, () =>
        {
            if (fails)
            {
                onUpdated(new FormError(1, "Error making request: the consent service answered with an internal error"));
                return;
            }
            if (!runtime.IsReachable())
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
            _status = !eea ? ConsentStatus.NotRequired : answer is null ? ConsentStatus.Required : ConsentStatus.Obtained;
            _choice = eea && answer is bool given ? Choice(given) : NoChoice;
            _updated = true;
            runtime.Log.Info($"AdMob: consent information updated ({(eea ? "EEA" : "outside the EEA")}, {_status})");
            onUpdated(null);
        });
    }

    /// <summary>Forgets the stored answer, as the service's reset does.</summary>
    public static void Reset()
    {
        var runtime = AdMobCore.Runtime("ConsentInformation.Reset");
        if (runtime.DataFolder is { } folder) ConsentStore.Reset(folder);
        _status = ConsentStatus.Unknown;
        _updated = false;
        _choice = NoChoice;
    }

    internal static void Answered(bool consent)
    {
        _choice = Choice(consent);
        _status = ConsentStatus.Obtained;
    }

    static int Choice(bool consent) => consent ? 1 : 0;

    internal static void Restart()
    {
        _status = ConsentStatus.Unknown;
        _updated = false;
        _choice = NoChoice;
        LastRequest = null;
        ConsentForm.Restart();
    }
}
