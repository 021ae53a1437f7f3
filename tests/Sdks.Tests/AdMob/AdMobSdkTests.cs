/*
 * Runs the simulated AdMob banners and consent flow inside an SdkStage, whose engine each test
 * steps by hand until a callback has come or a time limit is passed. Settings on the stage, such
 * as the seed, the region or a file in its folder, are put in place before Restart, so that the
 * restarted runtime works from them. Update, OnAnotherThread and Tap carry the steps the tests
 * share: a consent update that must succeed, a call from a foreign thread and a finger's touch.
 */
using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.Shared;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Sdks.Tests.AdMob;

public sealed class AdMobSdkTests
{
    /// <summary>
    /// Under this unit a request fills even at a fill rate of 0.5, which the seed test relies on
    /// for its every sixth request.
    /// </summary>
    const string TestBanner = "ca-app-pub-3940256099942544/6300978111";

    [Fact]
    public void Initialization_and_views_refuse_other_threads_and_completion_comes_on_the_sdk_thread()
    {
        using var stage = new SdkStage();
        // IsType wants exactly this exception type, and a null result, meaning nothing was thrown,
        // fails too.
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => MobileAds.Initialize(_ => { })));
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => _ = new BannerView(TestBanner, AdSize.Banner, AdPosition.Bottom)));
        string? thread = null;
        MobileAds.Initialize(_ => thread = Thread.CurrentThread.Name);
        Assert.True(stage.Engine.RunUntil(() => thread is not null, 5));
        Assert.Equal("AdMob", thread);
        Assert.True(MobileAds.IsInitialized);
    }

    [Fact]
    public void Which_requests_fill_follows_the_profile_and_repeats_under_the_same_seed()
    {
        // Each run has a stage of its own, so two runs with one seed share no state and must give
        // the same list.
        List<bool> Run(int seed)
        {
            using var stage = new SdkStage(new SdkProfile().With(new AdMobBehaviour { FillRate = 0.5 })) { Seed = seed };
            stage.Restart();
            var outcomes = new List<bool>();
            for (int i = 0; i < 24; i++)
            {
                // Requests 0, 6, 12 and 18 use the test unit. The other 20 are left to the fill
                // rate.
                var view = new BannerView(i % 6 == 0 ? TestBanner : "ca-app-pub-1111111111111111/1", AdSize.Banner, AdPosition.Bottom);
                // The list is shared with the SDK's callbacks, so both handlers add to it under a
                // lock.
                view.OnBannerAdLoaded += () => { lock (outcomes) outcomes.Add(true); };
                view.OnBannerAdLoadFailed += e =>
                {
                    Assert.Equal(3, e.GetCode());
                    Assert.Contains("\"Code\": 3", e.GetResponseInfo().ToString());
                    lock (outcomes) outcomes.Add(false);
                };
                view.LoadAd(new AdRequest());
                // Waiting for this request's outcome before making the next keeps outcomes[i] the
                // answer to request i, which the index filters below depend on.
                Assert.True(stage.Engine.RunUntil(() => outcomes.Count == i + 1, 5));
                view.Destroy();
            }
            return outcomes;
        }
        var first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.Contains(false, first);
        // The test unit's fills are left out, since they would satisfy this check whatever the
        // rate did.
        Assert.Contains(true, first.Where((_, i) => i % 6 != 0));
        Assert.All(first.Where((_, i) => i % 6 == 0), Assert.True);
    }

    [Fact]
    public void A_banner_is_placed_in_the_safe_area_pays_once_per_ad_shown_and_a_tap_is_a_click()
    {
        // A refresh every 4 seconds lets the 4.5 seconds below hold exactly one.
        using var stage = new SdkStage(new SdkProfile().With(new AdMobBehaviour { RefreshSeconds = 4 }));
        var view = new BannerView(TestBanner, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        var paid = new List<AdValue>();
        int clicks = 0, loads = 0;
        view.OnAdPaid += v => { lock (paid) paid.Add(v); };
        view.OnAdClicked += () => clicks++;
        view.OnBannerAdLoaded += () => loads++;
        view.LoadAd(new AdRequest());
        Assert.True(stage.Engine.RunUntil(() => view.IsShowing, 5));
        var rect = view.Overlay.Rect;
        // The window is 540 by 960, so the adaptive banner spans its width and its lower edge
        // touches the bottom.
        Assert.Equal((0f, 540f, 960f), (rect.X, rect.Width, rect.Y + rect.Height));
        view.Hide();
        stage.Engine.RunSeconds(4.5);
        // The refresh goes on while the banner is hidden, giving a second load, but that ad has
        // not been shown and so has not paid.
        Assert.Equal((2, 1), (loads, paid.Count));
        view.Show();
        stage.Engine.RunFrames(2);
        // Showing the view again puts the second ad on screen, and only now does it pay.
        Assert.Equal(2, paid.Count);
        Assert.Equal(("USD", 400L), (paid[0].CurrencyCode, paid[0].Value));
        Tap(view.Overlay, rect.Center);
        Assert.True(stage.Engine.RunUntil(() => clicks == 1, 2));
        view.Destroy();
        Assert.Equal(0, stage.Overlays.Count);
        // Ten seconds would hold two more refreshes, so an unchanged load count shows that Destroy
        // stopped them.
        stage.Engine.RunSeconds(10);
        Assert.Equal(2, loads);
    }

    /// <summary>
    /// The plain banner is 320 by 50 units: times 1.375 that is 440 by 68.75 pixels. Both windows
    /// are about 392.7 units on their short side (540 / 1.375), so at 800 pixels a unit is 800 /
    /// 392.7 = 2.037 pixels, and 320 by 50 units become 651.85 by 101.85. The adaptive heights are
    /// 61 units upright (83.875 / 1.375) and 58 on the side (118.15 / 2.037).
    /// </summary>
    [Theory]
    // A phone held upright: 1.375 pixels a unit at 2.75 of density on the 540 px wide window.
    [InlineData(540, 960, false, 440f, 68.75f)]
    [InlineData(540, 960, true, 540f, 83.875f)]
    // On its side (a wide window): the short side is still the phone's width, so a unit is 2.04 pixels,
    // and the adaptive banner keeps to 15 % of the screen's height (58 units) instead of growing with the width.
    [InlineData(1280, 800, false, 651.85f, 101.85f)]
    [InlineData(1280, 800, true, 1280f, 118.15f)]
    public void A_banner_keeps_its_size_in_units_on_a_wide_window_as_on_a_phone_on_its_side(int width, int height, bool adaptive, float expectedWidth, float expectedHeight)
    {
        using var stage = new SdkStage();
        // The window is resized before the size is asked for and the view is made, so both are
        // worked out for the new window.
        Punchline.Platform.Rendering.ScreenInfo.Of(stage.Engine).Resize(width, height);
        var size = adaptive ? AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth) : AdSize.Banner;
        var view = new BannerView(TestBanner, size, AdPosition.Bottom);
        view.LoadAd(new AdRequest());
        Assert.True(stage.Engine.RunUntil(() => view.IsShowing, 5));

        var rect = view.Overlay.Rect;
        // The third argument is a tolerance of 0.1 pixel, which absorbs the rounding in the
        // expected figures.
        Assert.Equal(expectedWidth, rect.Width, 0.1f);
        Assert.Equal(expectedHeight, rect.Height, 0.1f);
        Assert.Equal((width / 2f, (float)height), (rect.Center.X, rect.Y + rect.Height));
        view.Destroy();
    }

    [Fact]
    public void A_banner_is_drawn_under_the_games_panels_and_an_mrec_over_them()
    {
        using var stage = new SdkStage();
        var banner = new BannerView(TestBanner, AdSize.Banner, AdPosition.Bottom);
        var mrec = new BannerView(TestBanner, AdSize.MediumRectangle, AdPosition.Top);
        // The layer is already set when the view is constructed, so no load is needed here.
        Assert.Equal((OverlayLayer.BelowInterface, OverlayLayer.AboveInterface), (banner.Overlay.Layer, mrec.Overlay.Layer));
    }

    [Fact]
    public void A_collapsible_request_opens_expanded_and_its_button_collapses_it()
    {
        using var stage = new SdkStage();
        var view = new BannerView(TestBanner, AdSize.Banner, AdPosition.Bottom);
        var request = new AdRequest();
        request.Extras["collapsible"] = "bottom";
        view.LoadAd(request);
        Assert.True(stage.Engine.RunUntil(() => view.IsShowing, 5));
        var expanded = view.Overlay.Rect;
        // A plain banner is 68.75 pixels high on this window, so the bounds of 200 here and 100
        // below tell expanded from collapsed.
        Assert.True(expanded.Height > 200);
        // The collapse button sits in the expanded part's top right corner.
        Tap(view.Overlay, new Vector2(expanded.X + expanded.Width - 12, expanded.Y + 12));
        Assert.True(view.Overlay.Rect.Height < 100);
        // The lower edge stays where it was: the banner collapses downwards.
        Assert.Equal(expanded.Y + expanded.Height, view.Overlay.Rect.Y + view.Overlay.Rect.Height);
    }

    [Fact]
    public void The_consent_form_shows_in_the_eea_once_and_again_after_a_reset()
    {
        using var stage = new SdkStage { InEea = true };
        stage.Restart();
        Assert.Equal(ConsentStatus.Required, Update(stage, DebugGeography.Disabled));
        // Required means unanswered, and no ads may be requested until the form has been dealt
        // with.
        Assert.False(ConsentInformation.CanRequestAds());
        bool done = false;
        // The callback's argument is null on success, so a form that ends in an error leaves done
        // false and the wait below fails.
        ConsentForm.LoadAndShowConsentFormIfRequired(e => done = e is null);
        var form = ConsentForm.Showing!;
        Assert.Equal(OverlayLayer.AboveInterface, form.View.Layer);
        // Declining is an answer as well: it closes the form and allows requests.
        Tap(form.View, form.DeclineButton.Center);
        Assert.True(stage.Engine.RunUntil(() => done, 2));
        Assert.Equal(0, stage.Overlays.Count);
        Assert.True(ConsentInformation.CanRequestAds());

        // The answer is kept in the stage's folder and outlives the restart, so the next update
        // reports Obtained.
        stage.Restart();
        Assert.Equal(ConsentStatus.Obtained, Update(stage, DebugGeography.Disabled));
        // Reset returns true here, where there was a stored answer, and the restart after it makes
        // the SDK start without one.
        Assert.True(ConsentStore.Reset(stage.Folder));
        stage.Restart();
        Assert.Equal(ConsentStatus.Required, Update(stage, DebugGeography.Disabled));
        // The debug geography wins over the stage's InEea.
        Assert.Equal(ConsentStatus.NotRequired, Update(stage, DebugGeography.NotEEA));
    }

    /// <summary>
    /// The cases are JSON of the wrong shape (an array, a bare value), an object without the
    /// property, one with a string for the boolean, and text cut off midway.
    /// </summary>
    [Theory]
    [InlineData("[true]")]
    [InlineData("true")]
    [InlineData("{}")]
    [InlineData("{\"consented\":\"yes\"}")]
    [InlineData("{\"consented\":tr")]
    public void A_damaged_consent_file_counts_as_no_answer_with_a_warning(string contents)
    {
        using var stage = new SdkStage { InEea = true };
        File.WriteAllText(Path.Combine(stage.Folder, ConsentStore.FileName), contents);
        stage.Restart();

        Assert.Equal(ConsentStatus.Required, Update(stage, DebugGeography.Disabled));
        Assert.Contains(stage.Log.Lines, l => l.StartsWith("Warning: AdMob: the stored consent answer in ", StringComparison.Ordinal) && l.EndsWith("the form will ask again", StringComparison.Ordinal));
        bool done = false;
        ConsentForm.LoadAndShowConsentFormIfRequired(e => done = e is null);
        Tap(ConsentForm.Showing!.View, ConsentForm.Showing!.DeclineButton.Center);
        Assert.True(stage.Engine.RunUntil(() => done, 2));
        // Declining overwrites the damaged file. Read now gives false, which is a stored refusal,
        // and not null.
        Assert.Equal(false, ConsentStore.Read(stage.Folder, new Punchline.Platform.Logging.Logger()));
    }

    [Theory]
    [InlineData(false, DebugGeography.Disabled, ConsentStatus.NotRequired)]
    [InlineData(false, DebugGeography.EEA, ConsentStatus.Required)]
    public void Outside_the_eea_no_form_is_required_unless_the_debug_geography_says_eea(bool inEea, DebugGeography geography, ConsentStatus expected)
    {
        using var stage = new SdkStage { InEea = inEea };
        stage.Restart();
        Assert.Equal(expected, Update(stage, geography));
        bool done = false;
        // With no form required the callback comes by itself within three frames. Otherwise it
        // waits for an answer and the form stays up.
        ConsentForm.LoadAndShowConsentFormIfRequired(_ => done = true);
        stage.Engine.RunFrames(3);
        Assert.Equal(expected == ConsentStatus.NotRequired, done);
        Assert.Equal(expected == ConsentStatus.Required, ConsentForm.Showing is not null);
    }

    [Fact]
    public void A_consent_update_offline_errors()
    {
        using var stage = new SdkStage { Online = false };
        FormError? error = null;
        // The handler keeps the error itself, because the Update helper would fail the test on
        // one.
        ConsentInformation.Update(new ConsentRequestParameters(), e => error = e);
        Assert.True(stage.Engine.RunUntil(() => error is not null, 5));
        Assert.False(ConsentInformation.CanRequestAds());
    }

    /// <summary>
    /// Steps the engine until the update has succeeded and returns the status that results. An
    /// update that reports an error never sets the flag, so the assertion fails after 5 seconds.
    /// </summary>
    static ConsentStatus Update(SdkStage stage, DebugGeography geography)
    {
        bool updated = false;
        ConsentInformation.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = geography } }, e => updated = e is null);
        Assert.True(stage.Engine.RunUntil(() => updated, 5));
        return ConsentInformation.ConsentStatus;
    }

    /// <summary>
    /// Returns what the call threw, or null. Record.Exception catches it on the new thread, where
    /// an unhandled exception would end the test process, and Join makes sure the result is written
    /// before it is read.
    /// </summary>
    static Exception? OnAnotherThread(Action call)
    {
        Exception? thrown = null;
        var thread = new Thread(() => thrown = Record.Exception(call));
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(5)));
        return thrown;
    }

    /// <summary>
    /// Sends a press and a release with the same finger id at one spot straight to the view,
    /// without going through the overlay stack or the input source.
    /// </summary>
    static void Tap(OverlayView view, Vector2 at)
    {
        view.OnTouch(new TouchPoint(1, at, Vector2.Zero, FingerPhase.Began));
        view.OnTouch(new TouchPoint(1, at, Vector2.Zero, FingerPhase.Ended));
    }
}
