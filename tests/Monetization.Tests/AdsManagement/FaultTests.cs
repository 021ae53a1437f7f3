/*
 * Starts the simulated SDKs with a named fault, plays ads through the real manager, and checks
 * both the damage and the recovery. WithFaults builds the layer, AddAds makes AdMob the first
 * choice, Watch plays one rewarded ad and closes it at a given time, and NextRewardedStillPlays
 * ends many of the tests with a normal round. Faults are read from the profile at Restart, and can
 * be switched off in the running SDK through the Faults property. Time moves only when a test runs
 * the engine, so each wait is an exact span of simulated seconds.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.Faults;
using Punchline.Sdks.Shared;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>
/// Each scripted fault, shown by the simulated SDKs under the real layer: what the player sees, what
/// the rewarded caller hears, what the store holds, and that the layer still works afterwards.
/// </summary>
public sealed class FaultTests
{
    /// <summary>
    /// The profile must be set before Restart, which starts the SDKs with it. No ads manager exists
    /// yet when this returns, so each test adds its own and the faults are in force from its first
    /// request.
    /// </summary>
    static Layer WithFaults(string[] faults, AdMobBehaviour? admob = null)
    {
        var layer = Layer.WithoutAdsManager();
        layer.Profile = new SdkProfile { Faults = [.. faults.Select(FaultCatalogue.Parse)] }.With(admob ?? new AdMobBehaviour());
        layer.Restart();
        return layer;
    }

    /// <summary>
    /// Looked up at each use, since a Restart brings a new runtime. It needs a running SDK, so it
    /// can be used only after the layer has started.
    /// </summary>
    static FaultSet Faults => SdkRuntime.Current!.Faults;

    /// <summary>
    /// The faults here are scripted for AdMob, so AdMob is put first for both full-screen formats;
    /// otherwise another network might serve the ad and the fault would not be met.
    /// </summary>
    static AdsManager AddAds(Layer layer) => layer.AddAds(AdsRun.Settings(s =>
    {
        s.RewardedAdPriority = AdSdkType.AdMob;
        s.InterstitialAdPriority = AdSdkType.AdMob;
    }));

    /// <summary>
    /// Needs a loaded rewarded ad. closeAt is in seconds after the show, and whether it falls
    /// before or after the reward decides the answer expected.
    /// </summary>
    static RewardedCalls Watch(Layer layer, AdsManager ads, double closeAt)
    {
        var watched = RewardedCalls.Play(ads);
        // Taken before the close, because the adapter may drop or replace its ad once this one
        // ends.
        var ad = ads.admob!.Rewarded!;
        Assert.True(ad.IsShowing, "the rewarded ad shows");
        layer.Engine.RunSeconds(closeAt);
        ad.Close();
        // Leaves time for a late reward, a second close or a second answer to turn up before the
        // caller counts them.
        layer.Engine.RunSeconds(3);
        return watched;
    }

    /// <summary>The layer still works: a rewarded ad loads again, plays to its reward and answers its caller once.</summary>
    static void NextRewardedStillPlays(Layer layer, AdsManager ads)
    {
        // The load is awaited with the fault still in force and the faults are cleared only then,
        // so the ad must load in spite of the fault but plays without it.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false), 10), "a rewarded ad loads again");
        Faults.Clear();
        // One second past the video's length, so the reward is due before the close.
        var next = Watch(layer, ads, layer.Profile.AdMob.RewardedSeconds + 1);
        Assert.Equal([true], next.Answers);
        Assert.Equal(1, next.Ends);
    }

    /// <summary>
    /// With a 30 s video, closing at 32 s must give true and at 10 s false, whatever the fault does
    /// to the callbacks. The 4 s video closed at 5 s checks the same for a short one. Where the
    /// network withholds the reward, a video watched to its end still counts as watched.
    /// </summary>
    [Theory]
    // fault, video length (s), closed after (s), what the caller hears, how many times the ad's end is handled
    [InlineData("callbacks-twice:admob:rewarded", 30, 32, true, 1)]
    [InlineData("callbacks-twice:admob:rewarded", 30, 10, false, 1)]
    [InlineData("reward-after-close:admob", 30, 32, true, 1)]
    [InlineData("reward-after-close:admob", 4, 5, true, 1)]
    [InlineData("close-without-reward:admob", 30, 32, true, 1)]
    [InlineData("close-without-reward:admob", 30, 10, false, 1)]
    // The network pays at its countdown: closed after it, the video was watched as far as the network asks.
    [InlineData("reward-early:admob", 30, 20, true, 1)]
    [InlineData("reward-early:admob", 30, 10, false, 1)]
    [InlineData("reward-twice:admob", 30, 32, true, 1)]
    [InlineData("close-twice:admob:rewarded", 30, 32, true, 1)]
    [InlineData("close-twice:admob", 30, 10, false, 1)]
    // The throw is queued ahead of the close's own work in the same batch.
    [InlineData("handler-throws:admob:rewarded", 30, 32, true, 1)]
    public void Rewarded_callbacks_twice_or_out_of_order_answer_the_caller_exactly_once(string fault, double videoSeconds, double closeAt, bool watched, int ends)
    {
        using var layer = WithFaults([fault], new AdMobBehaviour { RewardedSeconds = videoSeconds });
        var ads = AddAds(layer);
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false), 10));
        var run = Watch(layer, ads, closeAt);
        // Withholding a reward is no act when the video was closed before its reward was due.
        bool acts = watched || !fault.StartsWith("close-without-reward", StringComparison.Ordinal);
        // Makes sure the fault really struck, so that a row cannot pass just because nothing went
        // wrong. The one row expected to show no act is close-without-reward closed at 10 s.
        Assert.Equal(acts, layer.SdkLog.Lines.Any(l => l.Contains($"AdMob: scripted fault {fault} acts: ", StringComparison.Ordinal)));
        // Compares the whole list, so a missing answer and a second one both fail.
        Assert.Equal([watched], run.Answers);
        // A close without the reward waits a moment for a late one, so a reward after the close still counts and a second close is the same end.
        Assert.Equal(ends, run.Ends);
        // The callback has been let go, so a later report cannot answer this caller again.
        Assert.Null(ads.RewardCompleted);
        NextRewardedStillPlays(layer, ads);
    }

    /// <summary>
    /// A number after load-error is the code the SDK reports: load-error=2 gives code 2, and
    /// without a number it is 0. no-fill gives code 3.
    /// </summary>
    [Theory]
    [InlineData("no-fill:admob:interstitial", "Code: 3, Message: No fill.")]
    [InlineData("load-error=2:admob:interstitial", "Code: 2, Message: Network error.")]
    [InlineData("load-error:admob", "Code: 0, Message: Internal error.")]
    public void A_load_fault_refuses_the_interstitial_with_its_code_until_it_is_switched_off(string text, string reason)
    {
        using var layer = WithFaults([text]);
        var ads = AddAds(layer);
        // An interstitial is held back until the gap since the last ad is over, so wait for that
        // too. Otherwise the refusal below could come from the gap and not from the missing ad.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.isInitialized && ads.adsGapOver, 25));
        layer.Engine.RunSeconds(1);
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        Assert.Null(ads.admob!.Interstitial);
        Assert.Contains("Info: Interstitial is not a available", layer.Log.Lines);
        Assert.Contains(layer.Delivered("ByteBrew", "failToload"), r => r.Params.Contains("Interstitial") && r.Params.Contains(reason));
        // Scoped to the interstitial, the fault leaves the other formats filling.
        Assert.Equal(text == "load-error:admob", ads.admob.Rewarded is null);

        // The fault is found by its content: a newly parsed one removes the one in force.
        Faults.Remove(FaultCatalogue.Parse(text));
        // There is still no ad, so this call shows nothing and only starts the load. The call
        // after the load shows it.
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        Assert.True(layer.Engine.RunUntil(() => ads.admob.HasInterstitial(false), 2), "the request the refusal made fills once the fault is off");
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        Assert.True(ads.admob.Interstitial!.IsShowing);
    }

    /// <summary>
    /// After 30 s none of the four starts is done. Only the slow one finishes in the 40 s that
    /// follow, while the others are watched for that whole time to show they stay down.
    /// </summary>
    [Theory]
    [InlineData("slow-init:admob", true)]
    [InlineData("init-never:admob", false)]
    [InlineData("consent-stall", false)]
    [InlineData("consent-error", false)]
    public void A_start_that_is_slow_or_never_ends_keeps_the_player_answered(string fault, bool upLater)
    {
        using var layer = WithFaults([fault]);
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.RewardedAdPriority = AdSdkType.AdMob;
            // The consent faults can act only when the start goes through the consent step.
            s.ShowConsentMessage = true;
        }));
        layer.Engine.RunSeconds(30);
        Assert.False(ads.admob!.isInitialized);
        var caller = new List<bool>();
        ads.PlayRewardedAd(caller.Add, AdCallLocation.skinPanelAd);
        // The answer is there as soon as PlayRewardedAd returns; no frame is run in between.
        Assert.Equal([false], caller);
        Assert.Null(ads.RewardCompleted);
        // Toasts are posted to the phone's UI thread, so it has to finish its work before they are
        // read.
        Assert.True(layer.Phone.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal([AdsManager.NoAdToast], layer.Phone.Toasts.Select(t => t.Text));
        // Only the failed consent request is logged as an error. The slow or stalled starts leave
        // no such line.
        Assert.Equal(fault == "consent-error", layer.Log.Lines.Any(l => l.StartsWith("Error: ", StringComparison.Ordinal) && l.Contains("consent service")));
        Assert.Equal(upLater, layer.Engine.RunUntil(() => ads.admob.HasRewarded(false), 40));
        if (upLater) NextRewardedStillPlays(layer, ads);
    }

    /// <summary>
    /// The two rows break the form at different points, on loading and on showing, and must end
    /// alike: no form up, no ads started, and nothing stored that would stop the next start from
    /// asking again.
    /// </summary>
    [Theory]
    [InlineData("consent-form-load-fails", "FormError 2: Error loading the form")]
    [InlineData("consent-form-show-fails", "FormError 4: The form could not be shown")]
    public void A_consent_form_that_fails_in_the_eea_starts_no_ads_and_the_next_start_asks_again(string fault, string error)
    {
        using var layer = Layer.WithoutAdsManager();
        layer.Profile = new SdkProfile { Faults = [FaultCatalogue.Parse(fault)] };
        layer.Restart();
        // Shared by both starts, so the second differs from the first only in its profile. The EEA
        // setting makes consent required, and so the form has to be shown.
        static AdsSetting Consenting(AdsSetting s)
        {
            s.RewardedAdPriority = AdSdkType.AdMob;
            s.ShowConsentMessage = true;
            s.DebugGeography = DebugGeography.EEA;
            return s;
        }
        var ads = layer.AddAds(AdsRun.Settings(s => Consenting(s)));
        layer.Engine.RunSeconds(15);
        Assert.Null(ConsentForm.Showing);
        Assert.Contains(layer.Log.Lines, l => l.StartsWith("Error: " + error, StringComparison.Ordinal));
        Assert.Contains(layer.SdkLog.Lines, l => l.Contains($"scripted fault {fault} acts: ", StringComparison.Ordinal));
        // Without an answer no ad may be asked for: the caller hears no and the player is told.
        Assert.False(ads.admob!.isInitialized);
        var caller = new List<bool>();
        ads.PlayRewardedAd(caller.Add, AdCallLocation.skinPanelAd);
        Assert.Equal([false], caller);
        Assert.True(layer.Phone.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal([AdsManager.NoAdToast], layer.Phone.Toasts.Select(t => t.Text));
        Assert.Empty(layer.Delivered("Firebase", "ad_impression"));

        // A profile without faults and a restart stand for the player opening the app again. The
        // old manager is not used after this.
        layer.Profile = new SdkProfile();
        layer.Restart();
        var next = layer.AddAds(AdsRun.Settings(s => Consenting(s)));
        // The form comes up again because the failed attempt counted neither as a yes nor as a no.
        Assert.True(layer.Engine.RunUntil(() => ConsentForm.Showing is not null, 15), "the next start shows the form");
        ConsentForm.Showing!.Choose(true);
        Assert.True(layer.Engine.RunUntil(() => next.admob!.HasRewarded(false), 15), "with consent the ads come");
        NextRewardedStillPlays(layer, next);
    }

    /// <summary>
    /// Initialization is over when its callback comes, even if the status passed is null, so the
    /// adapter must mark itself ready without reading the status.
    /// </summary>
    [Fact]
    public void An_admob_start_with_a_null_status_still_serves()
    {
        using var layer = WithFaults(["init-fails:admob"]);
        var ads = AddAds(layer);
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.isInitialized, 10));
        Assert.Contains("Warning: AdMob: scripted fault init-fails:admob acts: initialization completes with a null status", layer.SdkLog.Lines);
        NextRewardedStillPlays(layer, ads);
    }

    /// <summary>AdMob's banner shown and an app-open ad loaded, then the app leaves and comes back: the resume asks for the app-open ad.</summary>
    static AdsManager LeaveAndReturnWithAppOpenLoaded(Layer layer)
    {
        // Set before the manager is added, so that it is in place from the manager's start.
        layer.Prefs.SetInt("ShowAppOpenAfterwards", 1);
        var ads = layer.AddAds(AdsRun.Settings(s => s.BannerAdSdkType = AdSdkType.AdMob));
        // Both ads must be loaded before the app leaves: the app-open ad for the resume to show,
        // and the banner to be hidden for it and given back.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.isAppopenLoaded && ads.admob.BannerLoaded && layer.Engine.Clock.GameSeconds > 3, 15));
        ads.ShowBanner(AdCallLocation.Banner);
        layer.Engine.RunFrames(2);
        layer.Engine.SetApplicationPaused(true);
        // Returns right after the resume without running a frame, so the caller has to run the
        // engine before it looks at the app-open ad.
        layer.Engine.SetApplicationPaused(false);
        return ads;
    }

    /// <summary>
    /// The refusal comes after the manager has already cleared the screen for the ad. It must undo
    /// that: ShowingAppOpen goes back to false, the banner returns and another ad loads, with no
    /// impression reported.
    /// </summary>
    [Fact]
    public void An_app_open_refused_while_the_app_is_not_in_front_gives_the_banner_back_and_the_next_resume_shows_one()
    {
        using var layer = WithFaults(["app-open-not-in-front:admob"]);
        var ads = LeaveAndReturnWithAppOpenLoaded(layer);
        layer.Engine.RunSeconds(1);
        Assert.Contains(layer.SdkLog.Lines, l => l.Contains("scripted fault app-open-not-in-front:admob acts: ", StringComparison.Ordinal));
        Assert.False(ads.admob!.AppOpen is { IsShowing: true });
        Assert.DoesNotContain(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("AppOpen", StringComparison.OrdinalIgnoreCase));
        Assert.True(layer.Engine.RunUntil(() => !AdsManager.ShowingAppOpen && ads.admob.isAppopenLoaded && ads.admob.Banner!.IsShowing, 10), "the banner is back and a new app-open ad loads");
        // Without this the second resume would be refused as the first was.
        Faults.Clear();
        layer.Engine.SetApplicationPaused(true);
        layer.Engine.SetApplicationPaused(false);
        layer.Engine.RunFrames(2);
        Assert.True(ads.admob.AppOpen!.IsShowing, "the next resume shows the next app-open ad");
    }

    [Fact]
    public void Under_early_expiry_an_app_open_older_than_its_limit_is_reloaded_not_shown_and_the_next_one_shows()
    {
        using var layer = WithFaults(["expires-early=5:admob:app-open"]);
        layer.Prefs.SetInt("ShowAppOpenAfterwards", 1);
        var ads = layer.AddAds(AdsRun.Settings(s => s.BannerAdSdkType = AdSdkType.AdMob));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.isAppopenLoaded && ads.admob.BannerLoaded && layer.Engine.Clock.GameSeconds > 3, 15));
        ads.ShowBanner(AdCallLocation.Banner);
        // Keep the old ad, since the adapter's AppOpen will point to its replacement after the
        // resume.
        var stale = ads.admob!.AppOpen!;
        Assert.Equal(5, stale.ExpiresAfterSeconds);
        // One second past the 5 s limit, so the ad is too old by the time the app comes back.
        layer.Engine.RunSeconds(6);
        // The stale ad keeps the limit it loaded with; the one loaded in its place has the usual 4 hours.
        Faults.Clear();
        layer.Engine.SetApplicationPaused(true);
        layer.Engine.SetApplicationPaused(false);
        layer.Engine.RunFrames(2);
        Assert.Contains("Info: Admob: App open expired, loading a new one", layer.Log.Lines);
        Assert.True(stale.IsDestroyed);
        // The player stays in the game with the banner up: no full-screen ad, and nothing earned.
        Assert.False(stale.IsShowing);
        Assert.False(AdsManager.ShowingAppOpen);
        Assert.True(ads.admob.Banner!.IsShowing);
        Assert.DoesNotContain(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("AppOpen", StringComparison.OrdinalIgnoreCase));
        Assert.True(layer.Engine.RunUntil(() => ads.admob.isAppopenLoaded, 5), "a new app-open ad loads");
        Assert.Equal(FullScreenAd.ExpirySeconds, ads.admob.AppOpen!.ExpiresAfterSeconds);
        layer.Engine.SetApplicationPaused(true);
        layer.Engine.SetApplicationPaused(false);
        layer.Engine.RunFrames(2);
        Assert.True(ads.admob.AppOpen!.IsShowing, "the next resume shows the next app-open ad");
    }

    /// <summary>
    /// The two faults end differently. A failed show is reported by the network, while never-ends
    /// leaves the layer to notice by itself that the ad is gone. Either way the caller hears false
    /// once.
    /// </summary>
    [Theory]
    [InlineData("show-fails:admob:rewarded")]
    [InlineData("never-ends:admob:rewarded")]
    public void A_rewarded_ad_that_fails_to_show_or_never_ends_answers_false_and_frees_the_next_request(string fault)
    {
        using var layer = WithFaults([fault]);
        var ads = AddAds(layer);
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasRewarded(false), 10));
        var caller = new List<bool>();
        ads.PlayRewardedAd(caller.Add, AdCallLocation.skinPanelAd);
        // The host pauses the app while a full-screen ad is up and resumes it once the ad is gone.
        layer.Engine.SetApplicationPaused(true);
        layer.Engine.RunSeconds(10);
        ads.admob!.Rewarded!.Close();
        layer.Engine.SetApplicationPaused(false);
        // Time for the layer to conclude, after the resume, that no report is coming.
        layer.Engine.RunSeconds(3);
        Assert.Equal([false], caller);
        Assert.Null(ads.RewardCompleted);
        // This check and the next tie each fault to its own trace: the failed show sends a
        // failToload event, and the silent end is logged as an error. Neither may leave the
        // other's.
        Assert.Equal(fault.StartsWith("show-fails", StringComparison.Ordinal), layer.Delivered("ByteBrew", "failToload").Any(r => r.Params.Contains("could not be rendered")));
        Assert.Equal(fault.StartsWith("never-ends", StringComparison.Ordinal), layer.Log.Lines.Contains("Error: Rewarded ad ended without a report from its network"));
        NextRewardedStillPlays(layer, ads);
    }

    /// <summary>
    /// With no close reported, the layer must not wait for one: the gap between ads runs out as
    /// usual, and the next request replaces the dead ad.
    /// </summary>
    [Fact]
    public void An_interstitial_that_never_ends_leaves_the_gap_running_and_the_next_one_shows_after_it()
    {
        using var layer = WithFaults(["never-ends:admob:interstitial"]);
        var ads = AddAds(layer);
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver && ads.admob!.HasInterstitial(false), 25));
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        var shown = ads.admob!.Interstitial!;
        Assert.True(shown.IsShowing);
        layer.Engine.RunSeconds(6);
        shown.Close();
        // Closing the ad must not end the gap early. It has to run out by itself, within the 21 s
        // allowed below.
        Assert.False(ads.adsGapOver);
        Faults.Clear();
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver, 21));
        // Refused, as the layer has no usable ad, but the refusal starts a load. The second call
        // then shows the new ad.
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        Assert.True(layer.Engine.RunUntil(() => ads.admob.HasInterstitial(false), 2), "the refused request loads a new ad");
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        Assert.True(ads.admob.Interstitial!.IsShowing);
    }

    /// <summary>
    /// The layer gives the network 2 s after the resume to report the end. At 1.9 s the banner is
    /// still hidden; at 2.1 s the error is logged, the ad is destroyed and the banner is back.
    /// </summary>
    [Fact]
    public void An_app_open_that_never_ends_is_over_2_s_after_the_app_comes_back_and_the_banner_returns()
    {
        using var layer = WithFaults(["never-ends:admob:app-open"]);
        var ads = LeaveAndReturnWithAppOpenLoaded(layer);
        layer.Engine.RunFrames(2);
        var shown = ads.admob!.AppOpen!;
        Assert.True(shown.IsShowing);
        // The ad is closed by a tap on its own button while the app is paused, so the resume is
        // the only sign the layer gets that the ad is over.
        layer.Engine.SetApplicationPaused(true);
        shown.View()!.Tap(shown.View()!.ContinueButton.Center);
        layer.Engine.SetApplicationPaused(false);
        layer.Engine.RunSeconds(1.9);
        Assert.False(ads.admob.Banner!.IsShowing);
        layer.Engine.RunSeconds(0.2);
        Assert.Contains("Error: App open ad ended without a report from its network", layer.Log.Lines);
        Assert.True(ads.admob.Banner!.IsShowing);
        Assert.True(shown.IsDestroyed);
        Assert.True(layer.Engine.RunUntil(() => !AdsManager.ShowingAppOpen && ads.admob.isAppopenLoaded, 6));
        layer.Engine.SetApplicationPaused(true);
        layer.Engine.SetApplicationPaused(false);
        layer.Engine.RunFrames(2);
        // The fault is still in force here, so this checks only that the next ad shows, not how it
        // ends.
        Assert.True(ads.admob.AppOpen!.IsShowing, "the next resume shows the next app-open ad");
    }

    /// <summary>
    /// Offline, the caller is still answered at once, but the player is shown the no-internet
    /// toast. The limits of 95 s and 41 s leave a little over the drop's 90 s and the outage's 40
    /// s.
    /// </summary>
    [Fact]
    public void A_network_drop_answers_rewarded_callers_with_the_no_internet_toast_and_ads_come_back_with_it()
    {
        using var layer = WithFaults(["network-drop"]);
        var ads = AddAds(layer);
        Assert.True(layer.Engine.RunUntil(() => layer.Phone.Network == NetworkReachability.NotReachable, 95), "the network drops within 90 s");
        var caller = new List<bool>();
        ads.PlayRewardedAd(caller.Add, AdCallLocation.skinPanelAd);
        Assert.Equal([false], caller);
        Assert.True(layer.Phone.UIThread.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Contains(AdsManager.NoInternetToast, layer.Phone.Toasts.Select(t => t.Text));
        Assert.True(layer.Engine.RunUntil(() => layer.Phone.Network != NetworkReachability.NotReachable, 41), "the network is back within 40 s");
        // The recovery is checked only once the network is back, as no ad could load before.
        NextRewardedStillPlays(layer, ads);
    }

    /// <summary>
    /// SolarEngine's figure is the value times 1000, so 0.006 becomes 6. The amount is passed on in
    /// the currency the network named: 0.006 JPY stays 0.006 and is not converted.
    /// </summary>
    [Theory]
    // fault, Firebase's value, its currency, SolarEngine's eCPM
    [InlineData("revenue-currency=JPY:admob", "0.006", "JPY", "6")]
    [InlineData("revenue-zero:admob:interstitial", "0", "USD", "0")]
    [InlineData("revenue-precision-unknown:admob", "0.006", "USD", "6")]
    // Shown after the gap, past its early expiry: the network pays nothing, and the store says so.
    [InlineData("expires-early=5:admob:interstitial", "0", "USD", "0")]
    public void Revenue_faults_reach_the_store_as_the_network_reported_them(string fault, string value, string currency, string ecpm)
    {
        using var layer = WithFaults([fault]);
        var ads = PlayOneAdMobInterstitial(layer);
        var firebase = Assert.Single(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("Admob_Interstitial"));
        Assert.Contains($"\"value\":{value}", firebase.Params);
        Assert.Contains($"\"currency\":\"{currency}\"", firebase.Params);
        Assert.Contains(layer.Delivered("SolarEngine", "ad_impression"), r => r.Params.Contains($"\"ad_ecpm\":{ecpm}") && r.Params.Contains(currency));
        // Odd revenue must not hold up the load that follows the close.
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasInterstitial(false), 2), "the next interstitial loads");
    }

    /// <summary>
    /// -1 is below 0 and 1,000,000 is above 1,000, so both are refused with a warning that names
    /// the amount, and neither Firebase nor SolarEngine gets a row.
    /// </summary>
    [Theory]
    // The same limits as MAX's: no negative revenue, none over 1,000 an impression.
    [InlineData("revenue-negative:admob:interstitial", "-1")]
    [InlineData("revenue-huge:admob", "1000000")]
    public void An_admob_revenue_that_is_not_one_is_refused_and_reaches_no_store(string fault, string shown)
    {
        using var layer = WithFaults([fault]);
        var ads = PlayOneAdMobInterstitial(layer);
        Assert.Contains(layer.Log.Lines, l => l.StartsWith("Warning: Admob: Interstitial revenue " + shown + " ", StringComparison.Ordinal));
        Assert.DoesNotContain(layer.Delivered("Firebase", "ad_impression"), r => r.Params.Contains("Admob_Interstitial"));
        // SolarEngine's rows are searched by ad unit id, here the test id for interstitials.
        Assert.DoesNotContain(layer.Delivered("SolarEngine", "ad_impression"), r => r.Params.Contains(global::Monetization.Zeph_Extensions.GetAdMobTestID(AdType.Interstitial)!));
        Assert.True(layer.Engine.RunUntil(() => ads.admob!.HasInterstitial(false), 2), "the next interstitial loads");
    }

    /// <summary>
    /// Plays one interstitial from show to close, with SolarEngine switched on, and returns the
    /// manager so the test can go on to the next load.
    /// </summary>
    static AdsManager PlayOneAdMobInterstitial(Layer layer)
    {
        var ads = layer.AddAds(AdsRun.Settings(s =>
        {
            s.InterstitialAdPriority = AdSdkType.AdMob;
            s.UseSolarEngine = true;
            s.SolarEngineAppKey = "se-key-0123456789";
        }));
        // Waits for Firebase as well as for the ad and the gap, so that the impression has
        // somewhere to go when it is paid. A 5 s early expiry has also passed by then, as the row
        // that uses it expects.
        Assert.True(layer.Engine.RunUntil(() => ads.adsGapOver && ads.admob!.HasInterstitial(false) && FirebaseManager.hasInitialized, 25));
        ads.PlayInterstitialAd(AdCallLocation.levelEnd);
        layer.Engine.RunSeconds(6);
        ads.admob!.Interstitial!.Close();
        // Lets the close be handled and the reports go out before the tests read them.
        layer.Engine.RunSeconds(1);
        return ads;
    }
}
