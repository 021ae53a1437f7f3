/*
 * Checks how the answer to the consent form reaches MAX, by running the ads layer on a simulated
 * device and stepping its engine. A test builds a layer, adds the ads manager with the consent
 * message switched on, and runs time forward until the form, the networks or a banner appear. What
 * MAX was told is then read back from three sides: the SDK's own flags, the banner it serves, and
 * the rows of the mediation debugger.
 */
using Monetization.AdsManagement;
using Monetization.Debugging;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>AppLovin MAX in the EEA: started only once the consent form is answered, and told the answer.</summary>
public sealed class MaxConsentTests
{
    /// <summary>
    /// The profile is assigned before Restart, so the services start under the quick MAX and the
    /// default AdMob behaviour. The layer given back has no ads manager yet; the test adds it with
    /// AddAds.
    /// </summary>
    static Layer On(string device)
    {
        var layer = Layer.WithoutAdsManager(device);
        layer.Profile = new SdkProfile().With(MaxRun.Quick()).With(new AdMobBehaviour());
        layer.Restart();
        return layer;
    }

    static AdsManager AddAds(Layer layer, bool ageRestricted = false) => layer.AddAds(MaxRun.Settings(s =>
    {
        s.ShowConsentMessage = true;
        s.TagForUnderAgeOfConsent = ageRestricted;
    }));

    static AdInfo MaxBanner(Layer layer)
    {
        Assert.True(layer.Engine.RunUntil(() => MaxSdk.GetBanner(MaxRun.Banner)?.Ad is not null, 5), "MAX fills its banner");
        return MaxSdk.GetBanner(MaxRun.Banner)!.Ad!;
    }

    // The start-up's consent row, and what the privacy page says MAX was told.
    static (string Consent, string MaxTold) Debugger(MediationRecorder recorder)
    {
        // The debugger is built here and no frame runs before its rows are read, so both pages are
        // updated by hand first.
        var debugger = new MediationDebugger(recorder, null);
        debugger.Update(debugger.StartupPage);
        debugger.Update(debugger.PrivacyPage);
        return (debugger.StartupPage.Find("Consent")!.Value, debugger.PrivacyPage.Find("consent and age")!.Value);
    }

    [Theory]
    // consent, age-restricted user, personalised ads
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void In_the_eea_max_waits_for_the_form_and_serves_personalised_ads_only_with_consent(bool consent, bool ageRestricted, bool personalised)
    {
        using var layer = On("eea");
        var recorder = layer.Add<MediationRecorder>("debugger");
        var ads = AddAds(layer, ageRestricted);
        Assert.True(layer.Engine.RunUntil(() => ConsentForm.Showing is not null, 10), "the form is asked");
        // Ten more seconds pass with the form unanswered. MAX needs 0.3 s to start in this
        // profile, so a start that did not wait would show by now.
        layer.Engine.RunSeconds(10);
        Assert.False(MaxSdk.IsInitialized);
        Assert.DoesNotContain(layer.SdkLog.Lines, l => l.StartsWith("Info: AppLovin: initializing", StringComparison.Ordinal) || l.Contains(" filled", StringComparison.Ordinal));

        ConsentForm.Showing!.Choose(consent);
        layer.RunUntilBothUp(ads);
        Assert.Equal((consent, ageRestricted), (MaxSdk.HasUserConsent(), MaxSdk.IsAgeRestrictedUser()));
        var banner = MaxBanner(layer);
        // Personalised ads need consent and a user who is not age-restricted: with consent true
        // and ageRestricted true, MAX is told both and the banner is still non-personalised.
        Assert.Equal(personalised, banner.Personalised);
        Assert.Equal(personalised ? "" : " (non-personalised)", banner.Label);
        var (row, told) = Debugger(recorder);
        Assert.StartsWith(consent ? StartupStates.Consented : StartupStates.Declined, row);
        Assert.Equal($"has user consent {(consent ? "yes" : "no")}, age-restricted user {(ageRestricted ? "yes" : "no")}", told);

        // The next start reads the stored answer: no form, and MAX is told at once.
        layer.Restart();
        // The restart needs a new ads manager, and the variable is replaced so that the wait below
        // watches the new networks.
        ads = AddAds(layer, ageRestricted);
        layer.RunUntilBothUp(ads);
        Assert.Null(ConsentForm.Showing);
        Assert.Equal(consent, MaxSdk.HasUserConsent());
        Assert.Equal(personalised, MaxBanner(layer).Personalised);
    }

    [Fact]
    public void Outside_the_eea_max_is_told_nothing_and_serves_personalised_ads()
    {
        using var layer = On("modern");
        var ads = AddAds(layer);
        layer.RunUntilBothUp(ads);
        Assert.Null(MaxSdk.HasUserConsent());
        Assert.True(MaxBanner(layer).Personalised);
    }

    [Fact]
    public void With_no_consent_answer_after_an_error_max_does_not_start()
    {
        using var layer = Layer.WithoutAdsManager("eea");
        layer.Profile = new SdkProfile { Faults = [new Punchline.Sdks.Faults.ScriptedFault(Punchline.Sdks.Faults.FaultKind.ConsentError)] }.With(MaxRun.Quick());
        layer.Restart();
        var ads = AddAds(layer);
        // Long enough for the 0.3 s start to have happened if the missing answer were ignored.
        layer.Engine.RunSeconds(10);
        Assert.Equal(ConsentOutcome.Unknown, ads.admob!.Consent);
        Assert.False(MaxSdk.IsInitialized);
        Assert.Contains("Error: Applovin: not started, the consent answer is unknown", layer.Log.Lines);
    }
}
