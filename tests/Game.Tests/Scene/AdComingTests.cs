/*
 * Runs the game scene with the real ads manager and follows an interstitial from the request,
 * through the notice of about a second, to the ad and its closing. Touches and back presses made
 * during that time must be lost, not saved up, and input must work again afterwards. The
 * constructor waits until an ad is loaded and the gap between ads is over, so that
 * PlayInterstitialAd in a test brings up the notice on the next frame.
 */
using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Sdks.AppLovin;
using Punchline.Sdks.AppLovin.Simulation;

namespace Punchline.Game.Tests.Scene;

/// <summary>The notice over the game in the second before an interstitial that waits for it, with the real ads manager on the simulated AdMob SDK.</summary>
public sealed class AdComingTests : IDisposable
{
    static readonly Vector2 Arena = new(270f, 600f);

    /// <summary>
    /// An AppLovin start of 100,000 s lies far beyond any run here, which leaves AdMob as the only
    /// source of ads.
    /// </summary>
    readonly GameSceneRun _run = new(host: PhoneAds.Options(PhoneAds.Quick().With(new AppLovinBehaviour { InitSeconds = 100_000 })));
    readonly AdsManager _manager;

    public AdComingTests()
    {
        // MAX never comes up: AdMob's interstitial is the one shown, after the AppLovin-first wait.
        _run.Engine.Scenes.Active.Add(MonetizationObjects.Create(new AdsSetting { TestAds = true, InterstitialAdPriority = AdSdkType.AppLovin }));
        Assert.True(_run.Engine.RunUntil(() => AdsManager.Instance is { adsGapOver: true, admob.Interstitial: not null } ads && ads.InterstitialAdAvailable, 25), "no interstitial after the gap");
        _manager = AdsManager.Instance!;
    }

    /// <summary>
    /// xUnit calls this after each test. The engine shuts down while the phone and the simulated
    /// services still exist; disposing the host then stops them and deletes their folder.
    /// </summary>
    public void Dispose()
    {
        _run.Engine.Shutdown();
        _run.Host.Dispose();
    }

    /// <summary>
    /// The pattern is also false while there is no notice canvas, so no separate null check is
    /// needed.
    /// </summary>
    bool NoticeShows => _manager.showingAdCanvas is { IsActive: true };

    bool Punching => _run.Game.punchHandler!.IsPunching;

    [Fact]
    public void The_notice_covers_the_game_for_the_second_before_the_interstitial_and_no_punch_starts_or_ends_under_it()
    {
        // A finger already down on the arena when the notice comes throws nothing, then or later.
        _run.Input.Press(Arena);
        _run.Engine.RunFrames(2);
        _manager.PlayInterstitialAd(AdCallLocation.levelEnd);
        _run.Engine.RunFrames(1);
        Assert.True(NoticeShows);
        Assert.True(_run.Game.CanNotPunch);
        // Lifting a finger is what normally launches a punch, so this is the moment at which a
        // touch from before the notice could slip through.
        _run.Input.Release();
        _run.Engine.RunFrames(2);
        Assert.False(Punching);

        // Under it a tap neither punches nor reaches the interface.
        _run.Tap(Arena);
        _run.Tap(GameLayout.ShopButton.Center);
        Assert.False(Punching);
        Assert.False(_run.UI.shopPanel!.IsActive);
        Assert.False(_manager.admob!.Interstitial!.IsShowing);

        // The notice lasts a second and several frames of it have already passed, so 1.1 s is
        // enough and still catches an ad that comes late.
        Assert.True(_run.Engine.RunUntil(() => _manager.admob.Interstitial!.IsShowing, 1.1), "the interstitial did not follow the notice");
        Assert.False(NoticeShows);
        _manager.admob.Interstitial!.Close();
        // Gives the lock time to lift after the ad closes, so the check below finds no punch
        // because none was kept, not because punching is still locked.
        _run.Engine.RunSeconds(0.5);
        Assert.False(Punching);
        _run.Tap(Arena);
        Assert.True(Punching, "after the ad a tap punches as usual");
    }

    [Fact]
    public void Esc_under_the_notice_is_dropped_as_under_the_ad_and_works_again_after_it()
    {
        var back = _run.Game.Owner.Get<BackKey>()!;
        _manager.PlayInterstitialAd(AdCallLocation.levelEnd);
        _run.Engine.RunFrames(1);
        Assert.True(NoticeShows);
        back.Press();
        _run.Engine.RunFrames(2);
        Assert.False(back.quitPanel!.IsActive, "Esc under the notice asked to quit");

        Assert.True(_run.Engine.RunUntil(() => _manager.admob!.Interstitial!.IsShowing, 1.1));
        _manager.admob!.Interstitial!.Close();
        _run.Engine.RunSeconds(0.5);
        Assert.False(back.quitPanel.IsActive, "the press under the notice was kept for after the ad");
        // The same key now opens the question, which shows that the earlier press was dropped and
        // not that the key had stopped working.
        back.Press();
        _run.Engine.RunFrames(1);
        Assert.True(back.quitPanel.IsActive);
    }

    [Fact]
    public void A_finger_held_through_the_notice_and_the_ad_throws_nothing_when_lifted_after_them()
    {
        _run.Input.Press(Arena);
        _run.Engine.RunFrames(2);
        _manager.PlayInterstitialAd(AdCallLocation.levelEnd);
        Assert.True(_run.Engine.RunUntil(() => _manager.admob!.Interstitial!.IsShowing, 1.2));
        _manager.admob!.Interstitial!.Close();
        _run.Engine.RunSeconds(0.5);
        // The touch began before the notice and never lifted, so its release comes when punching
        // is allowed again; it must still count as spent.
        _run.Input.Release();
        _run.Engine.RunFrames(2);
        Assert.False(Punching);
    }
}
