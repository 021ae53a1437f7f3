namespace Punchline.Sdks.AppLovin;

public static partial class MaxSdk
{
    /// <summary>The user's answer to the app's consent question, as the app passes it on (in the EEA before initialization).</summary>
    public static void SetHasUserConsent(bool hasUserConsent) => Client(nameof(SetHasUserConsent)).SetHasUserConsent(hasUserConsent);

    /// <summary>The answer set, or null when the app never set one.</summary>
    public static bool? HasUserConsent() => Known?.HasUserConsent;

    public static void SetIsAgeRestrictedUser(bool isAgeRestrictedUser) => Client(nameof(SetIsAgeRestrictedUser)).SetIsAgeRestrictedUser(isAgeRestrictedUser);

    public static bool IsAgeRestrictedUser() => Known?.IsAgeRestrictedUser == true;
}
