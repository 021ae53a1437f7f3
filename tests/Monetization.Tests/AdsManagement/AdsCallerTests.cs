/*
 * Opens and closes a scene object that carries an AdsCaller, and checks what this does to the
 * banner, the MREC and the interstitial, and when. The constructor adds one manager and waits
 * until AdMob has loaded its banner and MREC, so a test can show either at once. xUnit builds a
 * new instance for each test case, which gives each its own layer and manager. A test then toggles
 * the screen with SetActive and moves simulated time on with RunSeconds, usually stopping just
 * before and just after the moment a step is due.
 */
using Monetization.AdsManagement;
using Punchline.Platform.Scenes;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AppLovin;

namespace Punchline.Monetization.Tests.AdsManagement;

/// <summary>A screen with an <see cref="AdsCaller"/> opened and closed over the real ads manager on the simulated AdMob SDK.</summary>
public sealed class AdsCallerTests : IDisposable
{
    readonly Layer _layer = Layer.WithoutAdsManager();
    readonly AdsManager _ads;

    public AdsCallerTests()
    {
        _ads = _layer.AddAds(AdsRun.Settings());
        _layer.RunUntilAdMobLoaded(_ads);
    }

    public void Dispose() => _layer.Dispose();

    /// <summary>
    /// These three look the objects up through the manager on each use. They rely on the
    /// constructor having waited for AdMob, since none of the views exists before that.
    /// </summary>
    AdNetworkAdMob AdMob => _ads.admob!;
    BannerView Banner => AdMob.Banner!;
    BannerView Mrec => AdMob.Mrec!;

    /// <summary>A closed screen carrying the caller; <see cref="SceneObject.SetActive"/> opens and closes it.</summary>
    SceneObject Screen(AdsCaller caller)
    {
        var screen = new SceneObject("Screen");
        screen.Add(caller);
        // Closed before it joins the active scene, so that joining does not already count as
        // opening; the test decides when that happens.
        screen.SetActive(false);
        _layer.Engine.Scenes.Active.Add(screen);
        return screen;
    }

    void ShowBannerAt(ScreenPosition position)
    {
        _ads.ShowBanner(AdCallLocation.Banner);
        _ads.RepositionBanner(position);
        Assert.True(Banner.IsShowing);
    }

    [Fact]
    public void A_screen_without_the_mrec_hides_a_visible_one_when_it_opens_and_again_half_a_second_later()
    {
        var screen = Screen(new AdsCaller { showMRect = false });
        _ads.ShowMrec(AdCallLocation.Mrec);
        Assert.True(Mrec.IsShowing);

        screen.SetActive(true);
        Assert.False(Mrec.IsShowing || AdsManager.MrecIsVisible);
        // Something else brings it back meanwhile: the second hide takes it away again.
        _layer.Engine.RunSeconds(0.2);
        _ads.ShowMrec(AdCallLocation.Mrec);
        // 0.2 s and 0.25 s make 0.45 s since opening, just short of the second hide at 0.5 s. The
        // next 0.1 s reaches 0.55 s and passes it.
        _layer.Engine.RunSeconds(0.25);
        Assert.True(Mrec.IsShowing);
        _layer.Engine.RunSeconds(0.1);
        Assert.False(Mrec.IsShowing || AdsManager.MrecIsVisible);
    }

    [Fact]
    public void A_screen_with_the_mrec_shows_it_where_the_screen_says_and_hides_it_when_it_closes()
    {
        var screen = Screen(new AdsCaller { showMRect = true, mRectPos = ScreenPosition.Top });
        screen.SetActive(true);
        Assert.True(Mrec.IsShowing && AdsManager.MrecIsVisible);
        Assert.Equal(AdPosition.Top, Mrec.Position);
        Assert.Equal(AdCallLocation.Mrec, _ads.adCallLocation);
        // Its own hide sequence does not run: the MREC stays.
        _layer.Engine.RunSeconds(1);
        Assert.True(Mrec.IsShowing);

        screen.SetActive(false);
        Assert.False(Mrec.IsShowing || AdsManager.MrecIsVisible);
    }

    [Fact]
    public void A_screen_that_hides_the_banner_hides_it_when_open_and_when_closed_shows_it_back_at_the_restore_position()
    {
        // Starts at Top because the restore position is Bottom: the position checked after closing
        // can then only come from originalPosBanner.
        ShowBannerAt(ScreenPosition.Top);
        var screen = Screen(new AdsCaller { hideBanner = true, originalPosBanner = ScreenPosition.Bottom });

        screen.SetActive(true);
        Assert.False(Banner.IsShowing || AdsManager.BannerIsVisible);
        // Three seconds outlast the 2.5 s of the changeBannerPos and showBanner sequences, so a
        // banner brought back on their timings would be noticed.
        _layer.Engine.RunSeconds(3);
        Assert.False(Banner.IsShowing);

        screen.SetActive(false);
        Assert.True(Banner.IsShowing && AdsManager.BannerIsVisible);
        Assert.Equal(AdPosition.Bottom, Banner.Position);
        Assert.Equal(ScreenPosition.Bottom, _ads.adsSettings!.AdMobBannerPosition);
    }

    /// <summary>
    /// The first value of a case is the name of the flag to turn on. Using nameof means that a
    /// renamed field stops the build instead of leaving a case in which no flag is set.
    /// </summary>
    public static TheoryData<string, AdPosition> BannerSequences => new()
    {
        // The banner goes at 0.5 s, is back at 2 s and moves at 2.5 s: to the screen's position, or to the restore position.
        { nameof(AdsCaller.changeBannerPos), AdPosition.Center },
        { nameof(AdsCaller.showBanner), AdPosition.TopLeft },
    };

    [Theory]
    [MemberData(nameof(BannerSequences))]
    public void The_banner_sequences_hide_show_and_move_the_banner_on_their_timings(string which, AdPosition endsAt)
    {
        ShowBannerAt(ScreenPosition.Bottom);
        // Both positions are set in both cases and differ from the starting Bottom, so the end
        // position tells which was used: Center from reposBanner for changeBannerPos, TopLeft from
        // originalPosBanner for showBanner.
        var caller = new AdsCaller
        {
            changeBannerPos = which == nameof(AdsCaller.changeBannerPos),
            showBanner = which == nameof(AdsCaller.showBanner),
            reposBanner = ScreenPosition.Center,
            originalPosBanner = ScreenPosition.TopLeft,
        };
        var screen = Screen(caller);
        screen.SetActive(true);
        var engine = _layer.Engine;

        // Time since opening at the checks below: 0.45 s visible, 0.55 s hidden, 1.95 s still
        // hidden, 2.05 s visible at the old position, 2.55 s moved. The hide and the show are thus
        // each caught within 0.1 s.
        engine.RunSeconds(0.45);
        Assert.True(Banner.IsShowing);
        engine.RunSeconds(0.1);
        Assert.False(Banner.IsShowing);
        engine.RunSeconds(1.4);
        Assert.False(Banner.IsShowing);
        engine.RunSeconds(0.1);
        Assert.True(Banner.IsShowing);
        Assert.Equal(AdPosition.Bottom, Banner.Position);
        engine.RunSeconds(0.5);
        Assert.Equal(endsAt, Banner.Position);
        Assert.True(Banner.IsShowing);
    }

    [Fact]
    public void Closing_the_screen_ends_its_sequence_so_the_banner_stays_at_the_restore_position()
    {
        ShowBannerAt(ScreenPosition.Bottom);
        var screen = Screen(new AdsCaller { changeBannerPos = true, reposBanner = ScreenPosition.Top, originalPosBanner = ScreenPosition.Bottom });
        screen.SetActive(true);
        // One second falls between the hide at 0.5 s and the show at 2 s, so the screen closes
        // while its sequence has the banner hidden.
        _layer.Engine.RunSeconds(1);
        Assert.False(Banner.IsShowing);

        screen.SetActive(false);
        Assert.True(Banner.IsShowing);
        // Runs past the 2 s and 2.5 s steps. A sequence that was still alive would move the banner
        // to Top, away from the restored Bottom.
        _layer.Engine.RunSeconds(3);
        Assert.True(Banner.IsShowing);
        Assert.Equal(AdPosition.Bottom, Banner.Position);
    }

    [Fact]
    public void Hiding_the_banner_for_good_takes_it_away_half_a_second_after_opening_and_closing_does_not_bring_it_back()
    {
        ShowBannerAt(ScreenPosition.Bottom);
        var screen = Screen(new AdsCaller { hideBannerPermanently = true });
        screen.SetActive(true);
        // Checks at 0.45 s and 0.55 s lie on either side of the hide at 0.5 s; hideBanner, by
        // contrast, acts as soon as the screen opens.
        _layer.Engine.RunSeconds(0.45);
        Assert.True(Banner.IsShowing);
        _layer.Engine.RunSeconds(0.1);
        Assert.False(Banner.IsShowing);

        screen.SetActive(false);
        _layer.Engine.RunSeconds(1);
        Assert.False(Banner.IsShowing || AdsManager.BannerIsVisible);
    }

    [Fact]
    public void A_screen_that_asks_for_an_interstitial_asks_0_2_s_after_it_opens_at_its_location()
    {
        _ads.adsSettings!.InterstitialAdPriority = AdSdkType.AdMob;
        Assert.True(_layer.Engine.RunUntil(() => AdMob.HasInterstitial(false), 10));
        // The manager starts with the gap not over and 20 s on its timer, so the flag is set by
        // hand instead of running the clock that long.
        _ads.adsGapOver = true;
        var screen = Screen(new AdsCaller { showInterstitial = true, interstitialAdLocation = AdCallLocation.Setting });

        screen.SetActive(true);
        // Checks at 0.15 s and 0.25 s after opening lie on either side of the request at 0.2 s.
        _layer.Engine.RunSeconds(0.15);
        Assert.False(AdMob.Interstitial!.IsShowing);
        _layer.Engine.RunSeconds(0.1);
        Assert.True(AdMob.Interstitial.IsShowing);
        Assert.Equal(AdCallLocation.Setting, _ads.adCallLocation);
    }
}
