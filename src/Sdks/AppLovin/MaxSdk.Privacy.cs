using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin;

public static partial class MaxSdk
{
    static volatile int _hasUserConsent = Unset;
    static volatile bool _ageRestricted;
    const int Unset = -1;

    /// <summary>The user's answer to the app's consent question, as the app passes it on (in the EEA before initialization).</summary>
    public static void SetHasUserConsent(bool hasUserConsent)
    {
        var runtime = MaxCore.OnMainThread("SetHasUserConsent");
        _hasUserConsent = hasUserConsent ? 1 : 0;
        runtime.Log.Info($"AppLovin: has user consent: {(hasUserConsent ? "yes" : "no")}");
    }

    /// <summary>The answer set, or null when the app never set one.</summary>
    public static bool? HasUserConsent() => _hasUserConsent switch { 1 => true, 0 => false, _ => null };

    public static void SetIsAgeRestrictedUser(bool isAgeRestrictedUser)
    {
        var runtime = MaxCore.OnMainThread("SetIsAgeRestrictedUser");
        _ageRestricted = isAgeRestrictedUser;
        runtime.Log.Info($"AppLovin: age-restricted user: {(isAgeRestrictedUser ? "yes" : "no")}");
    }

    public static bool IsAgeRestrictedUser() => _ageRestricted;

    /// <summary>
    /// Whether the ads served now may use personal data: not for an age-restricted user, and in the
    /// EEA only with consent given; elsewhere unless consent was refused.
    /// </summary>
    internal static bool ServesPersonalisedAds(SdkRuntime runtime) =>
        !_ageRestricted && HasUserConsent() switch { true => true, false => false, null => !runtime.InEea };

    static void RestartPrivacy()
    {
        _hasUserConsent = Unset;
        _ageRestricted = false;
    }
}
