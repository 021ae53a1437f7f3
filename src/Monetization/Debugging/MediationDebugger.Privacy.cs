/*
 * Sets the player's consent answer beside what each ad network was told. WritePrivacy draws the
 * region and answer, then AdMob, then AppLovin, reading the current state of the SDKs, the manager
 * and the recorder. PlayerAnswer turns the AdMob adapter's consent outcome into the text and tone
 * of the answer row. Nothing here changes consent, and values that do not exist yet get a wording
 * of their own.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Shared;

namespace Monetization.Debugging;

public sealed partial class MediationDebugger
{
    void WritePrivacy()
    {
        Heading("REGION AND ANSWER");
        if (PhonePlatform.Current is { } phone) Line("phone region", EnumNames<DeviceRegion>.Of(phone.Profile.Region));
        Line("services' region", SdkRuntime.Current is { } runtime ? runtime.InEea ? "EEA: consent is asked" : "outside the EEA: consent is not required" : "no services");
        var (answer, tone) = PlayerAnswer();
        Line("player's answer", answer, tone);
        // NaN means that no change of consent was recorded; the row is then left out, as it would
        // have no time to show.
        double changed = _recorder.ConsentChangedAt;
        if (!double.IsNaN(changed)) Line("", F(_value, $"consent status {EnumNames<ConsentStatus>.Of(ConsentInformation.ConsentStatus)} since {changed:0.00} s; ads may be requested: {YesNo(ConsentInformation.CanRequestAds())}"));

        Heading("WHAT ADMOB WAS TOLD");
        // The time of the consent step in the startup record; it is printed only if a request was
        // made.
        double asked = _recorder.StepAt(StartupStep.Consent);
        if (ConsentInformation.LastRequest is { } request)
        {
            // Missing debug settings are shown as geography Disabled and 0 test devices.
            Line("consent update", F(_value, $"asked at {asked:0.00} s: under the age of consent {YesNo(request.TagForUnderAgeOfConsent)}, debug geography {EnumNames<DebugGeography>.Of(request.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled)}, {request.ConsentDebugSettings?.TestDeviceHashedIds.Count ?? 0} test devices"));
        }
        else Line("consent update", AdsManager.Instance?.adsSettings is { ShowConsentMessage: false } ? "never asked: the consent switch is off" : "not asked yet");
        if (MobileAds.Configuration is { } configuration)
            Line("request configuration", F(_value, $"set at {_recorder.AdMob.Since:0.00} s: {configuration.TestDeviceIds.Count} test devices; ads are {(ConsentInformation.ConsentGiven == false ? "non-personalised (refused)" : "as consented")}"));
        else Line("request configuration", "not set: AdMob not started");

        Heading("WHAT APPLOVIN WAS TOLD");
        // A null fails the bool pattern, which keeps "never told" apart from "told no": false is
        // printed with a Warning tone, while null goes to the else branch.
        if (MaxSdk.HasUserConsent() is bool consent)
            Line("consent and age", F(_value, $"has user consent {YesNo(consent)}, age-restricted user {YesNo(MaxSdk.IsAgeRestrictedUser())}"), consent ? LineTone.Good : LineTone.Warning);
        else Line("consent and age", MaxSdk.IsInitialized ? "nothing: no consent form was asked" : "nothing yet: MAX is not started");
    }

    static (string, LineTone) PlayerAnswer()
    {
        var settings = AdsManager.Instance?.adsSettings;
        // Arms are tried from the top, so a guarded arm must stand before the plain one for the
        // same outcome. With no manager or no adapter the value is null, which matches no outcome
        // and ends at "not asked yet".
        return AdsManager.Instance?.admob?.Consent switch
        {
            ConsentOutcome.Pending when ConsentInformation.ConsentStatus == ConsentStatus.Required => ("not answered yet: the form is waiting", LineTone.Warning),
            ConsentOutcome.Pending => ("being asked: the consent update runs", LineTone.Warning),
            ConsentOutcome.NotAsked when settings is { ShowConsentMessage: false } => ("not asked: the consent switch is off", LineTone.Plain),
            ConsentOutcome.NotAsked => ("not required (outside the EEA)", LineTone.Good),
            ConsentOutcome.Consented => ("consented", LineTone.Good),
            ConsentOutcome.Declined => ("refused: only non-personalised ads", LineTone.Warning),
            ConsentOutcome.Unknown => ("unknown: the consent update or the form failed", LineTone.Bad),
            _ => ("not asked yet", LineTone.Warning),
        };
    }
}
