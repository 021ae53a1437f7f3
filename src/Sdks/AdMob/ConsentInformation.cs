using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob;

/// <summary>
/// The consent service's state. An update (asked at every launch) decides whether the form is
/// required: in the EEA (by the debug geography, or else by the phone's region) and not yet
/// answered. Its callback comes on the SDK's thread. Ads can be requested once the update found
/// consent not required or already obtained; before the first update they cannot.
/// </summary>
public static class ConsentInformation
{
    static IConsentClient Client(string operation) => MobileAds.Client(operation).Consent;

    // Before any runtime, nothing is known yet.
    static IConsentClient? Known => SdkRuntime.ClientOrNull<IAdMobClient>()?.Consent;

    public static ConsentStatus ConsentStatus => Known?.Status ?? ConsentStatus.Unknown;

    /// <summary>
    /// What the user chose on the form: true consented, false declined, null not asked. A status
    /// of obtained says only that the form was answered, whichever the answer.
    /// </summary>
    public static bool? ConsentGiven => Known?.ConsentGiven;

    public static bool CanRequestAds() => Known?.CanRequestAds == true;

    /// <summary>The parameters of the last update (what the program asked for).</summary>
    public static ConsentRequestParameters? LastRequest => Known?.LastRequest;

    public static void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        Client("ConsentInformation.Update").Update(request, onUpdated);
    }

    /// <summary>Forgets the stored answer, as the service's reset does.</summary>
    public static void Reset() => Client("ConsentInformation.Reset").Reset();
}
