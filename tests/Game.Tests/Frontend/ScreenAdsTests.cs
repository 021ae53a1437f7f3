/*
 * Plays the shop and settings screens with a real ads manager added to the running game scene, and
 * reads the result from the simulated SDK's banner, MREC and rewarded ad. Tests about visible ads
 * first wait in RunUntilAdsLoaded, since an ad that has not loaded would pass a check that it is
 * hidden. They then tap where GameLayout places the buttons and run the engine by frames or
 * seconds. The offline test cuts the network and watches the icons of the locked items.
 */
using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.UI;
using Punchline.Sdks.AdMob;

namespace Punchline.Game.Tests.Frontend;

/// <summary>The game's screens driving the real ads manager on the simulated AdMob SDK: the settings panel's MREC, the shop's banner, the locked items' loading icon.</summary>
public sealed class ScreenAdsTests : IDisposable
{
    readonly ShopRun _shop = new(host: PhoneAds.Options(PhoneAds.Quick()));

    public ScreenAdsTests()
    {
        var engine = _shop.Run.Engine;
        engine.Scenes.Active.Add(MonetizationObjects.Create(new AdsSetting { TestAds = true, ShowBannerOnLoad = true }));
    }

    public void Dispose()
    {
        _shop.Run.Engine.Shutdown();
        _shop.Dispose();
    }

    /// <summary>
    /// Usable only once the manager has set its singleton; RunUntilAdsLoaded makes sure of that
    /// with null checks of its own.
    /// </summary>
    static AdNetworkAdMob AdMob => AdsManager.Instance!.admob!;

    /// <summary>
    /// Loaded is not enough for the banner: it must also be visible, so that a later check that it
    /// is hidden proves a change.
    /// </summary>
    void RunUntilAdsLoaded() =>
        Assert.True(_shop.Run.Engine.RunUntil(() => AdsManager.Instance?.admob is { BannerLoaded: true, MrecLoaded: true } && AdsManager.BannerIsVisible, 10), "AdMob's banner and MREC did not come");

    [Fact]
    public void The_settings_panel_shows_the_mrec_at_the_top_above_its_card_while_open_and_hides_it_when_closed()
    {
        RunUntilAdsLoaded();
        var run = _shop.Run;
        run.Tap(GameLayout.SettingsButton.Center);
        Assert.True(run.UI.settingPanel!.IsActive);
        var mrec = AdMob.Mrec!;
        Assert.True(mrec.IsShowing);
        // Clear of the card's title, which rises 34 units above the card.
        Assert.InRange(mrec.Overlay.Rect.Max.Y, 300f, GameLayout.SettingsCard.Y - 34f);
        // Opening the settings adds the MREC without taking the banner away.
        Assert.True(AdMob.Banner!.IsShowing);

        // Once the card has popped in, its close cross is where the layout says.
        run.Engine.RunSeconds(0.5);
        run.Tap(GameLayout.SettingsCloseCentre);
        Assert.True(run.Engine.RunUntil(() => !run.UI.settingPanel.IsActive, 1));
        // Checks the SDK's ad and the manager's own flag, which could otherwise disagree.
        Assert.False(mrec.IsShowing || AdsManager.MrecIsVisible);
        Assert.True(AdMob.Banner.IsShowing);
    }

    [Fact]
    public void The_shop_keeps_the_banner_away_while_open_and_brings_it_back_at_the_bottom_when_closed()
    {
        RunUntilAdsLoaded();
        var run = _shop.Run;
        _shop.Open();
        Assert.False(AdMob.Banner!.IsShowing);
        // The MREC hide half a second in brings a banner back on its own; the shop hides it again in the same frame.
        for (int i = 0; i < 60; i++)
        {
            run.Engine.RunFrames(1);
            Assert.False(AdMob.Banner.IsShowing, $"the banner showed {i + 1} frames after the shop opened");
        }

        run.Tap(GameLayout.ShopClose.Center);
        Assert.False(run.UI.shopPanel!.IsActive);
        Assert.True(AdMob.Banner.IsShowing);
        Assert.Equal(AdPosition.Bottom, AdMob.Banner.Position);
    }

    [Fact]
    public void The_banner_the_refresh_brings_back_over_an_open_shop_leaves_its_items_and_tabs_clear()
    {
        RunUntilAdsLoaded();
        var run = _shop.Run;
        _shop.Open();
        // The wait starts with the banner hidden by the shop, so its showing again comes from the
        // refresh.
        Assert.True(run.Engine.RunUntil(() => AdMob.Banner!.IsShowing, 25), "the refresh brings the banner back");
        // Screen y runs down, so the rectangle's Y is its top edge.
        float bannerTop = AdMob.Banner!.Overlay.Rect.Y;
        Assert.True(GameLayout.ShopItems.Max.Y <= bannerTop, $"the items end at {GameLayout.ShopItems.Max.Y}, the banner starts at {bannerTop}");
        // Preview, tabs and items follow each other down the screen, so a banner that starts below
        // the items clears the tabs and the preview as well.
        Assert.True(GameLayout.ShopTab(0).Max.Y <= GameLayout.ShopItems.Y && GameLayout.ShopPreview.Max.Y <= GameLayout.ShopTab(0).Y);
    }

    [Fact]
    public void A_rewarded_ad_closing_over_the_open_shop_leaves_the_banner_away()
    {
        RunUntilAdsLoaded();
        var run = _shop.Run;
        // False asks only whether an ad is there, without requesting one, so the wait does not
        // itself cause the load.
        Assert.True(run.Engine.RunUntil(() => AdMob.HasRewarded(false), 10), "no rewarded ad loaded");
        _shop.Open();
        run.Engine.RunSeconds(1);
        _shop.TapItem(ShopBtnType.Character, 1);
        Assert.True(run.Engine.RunUntil(() => AdMob.Rewarded is { IsShowing: true }, 2), "the rewarded ad did not show");
        AdMob.Rewarded!.Close();
        run.Engine.RunSeconds(2);
        // The shop has to be still open, or the hidden banner below would prove nothing about it.
        Assert.True(run.UI.shopPanel!.IsActive);
        Assert.False(AdMob.Banner!.IsShowing || AdsManager.BannerIsVisible);
    }

    [Fact]
    public void Offline_a_tapped_locked_item_spins_the_loading_icon_clockwise_and_an_item_not_tapped_keeps_its_play_mark()
    {
        // Cut before the shop opens, so the tap finds no connection and the item keeps waiting.
        _shop.Run.Host.Phone!.Network = NetworkReachability.NotReachable;
        _shop.Open();
        var run = _shop.Run;
        run.Engine.RunFrames(2);
        var tapped = AdIcon(1);
        var untouched = AdIcon(2);
        Assert.Same(AdIcons.Play, tapped.Sprite);

        _shop.TapItem(ShopBtnType.Character, 1);
        Assert.Contains(1, ShopRun.Locked(ShopBtnType.Character));
        Assert.Same(AdIcons.LoadingSpinner, tapped.Sprite);
        // Measured after the spinner is in place, so the difference below is the turn of a single
        // frame.
        float before = ScreenTurn(tapped);
        run.Engine.RunFrames(1);
        // Clockwise on the screen, whose y runs down: the angle grows.
        Assert.Equal(10f, ScreenTurn(tapped) - before, 0.01f);
        // Two seconds later the spinner is still there: offline, the item goes on waiting and does
        // not fall back to its play mark.
        run.Engine.RunSeconds(2);
        Assert.Same(AdIcons.LoadingSpinner, tapped.Sprite);
        Assert.Same(AdIcons.Play, untouched.Sprite);
        Assert.Equal(Quaternion.Identity, untouched.Owner.LocalRotation);
    }

    static Picture AdIcon(int item) => ShopRun.Row(ShopBtnType.Character)[item].locked!.Find("Watch/Ad icon")!.Get<Picture>()!;

    /// <summary>
    /// Reads the icon's angle from its corners on the screen, so the turn of its parents counts
    /// too. The edge from corner 0 to corner 1 gives 0 degrees when it points right and 90 when it
    /// points down. Atan2 stays within -180 to 180, so two readings can be subtracted only if the
    /// turn does not cross that limit.
    /// </summary>
    static float ScreenTurn(Picture icon)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        icon.Rect.GetScreenCorners(corners);
        var top = corners[1] - corners[0];
        return MathF.Atan2(top.Y, top.X) * 180f / MathF.PI;
    }
}
