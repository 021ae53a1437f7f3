/*
 * Opens the shop, presses a locked character and follows its rewarded ad to one of two ends,
 * watched or closed early. Log lines tell when the ad fills, shows, pays and closes, while pixel
 * colours tell what is on the screen, and each click waits for one or the other. After the game
 * has quit, a second process reads the stored unlock from the same data folder.
 */
using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Platform.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.Shared;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Desktop.WindowTests;

/// <summary>The shop's rewarded ad, watched or closed early with real clicks.</summary>
public sealed class RewardedWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_locked_character_unlocks_when_its_rewarded_ad_is_watched_to_the_end_and_not_when_closed_early(bool watch)
    {
        var screen = RequireWindowTools();
        // Named here rather than left to GameProcess, which would delete a folder of its own
        // before the unlock is read.
        var data = Path.Combine(Folder, "data");
        var shot = Path.Combine(Folder, "after-rewarded.png");
        var window540 = new ScreenRect(0, 0, 540, 960);
        // One point off the button's centre serves three checks: shop open, shop back after the
        // ad, and the final screenshot.
        var shopClose = new Vector2(GameLayout.ShopClose.X + 12f, GameLayout.ShopClose.Center.Y);
        var adFace = new Vector2(270f, 200f);
        var continueButton = FullScreenLayout.ContinueButton(window540).Center;
        using (var game = new GameProcess(screen, ["--sdk-profile", "quick-ads", "--max-fps", "60", "--screenshot", shot, .. AdMobAlone], null, data))
        {
            // The ad must have filled before the character is pressed, so that there is one to
            // show.
            game.WaitForLine("AdMob: rewarded ca-app-pub-3940256099942544/5224354917 filled", Startup);
            var window = WaitUntilPlayable(screen, game, bothNetworks: false);
            window.Press(GameLayout.ShopButton.Center);
            window.WaitUntil(png => Near(png, shopClose, GamePalette.Coral), "the shop open", Startup);
            window.Press(GameLayout.ShopItemCentre(1, 4));
            game.WaitForLine("AdMob: Rewarded ca-app-pub-3940256099942544/5224354917 shown", Startup);
            // Esc under the ad is not the game's: it would close the shop behind it.
            window.Key("Escape");
            // Watching waits for the reward before closing; closing early waits only until the
            // ad's colour is on the screen, so the click lands on the ad.
            if (watch) game.WaitForLine("reward granted", Startup);
            else window.WaitUntil(png => Near(png, adFace, FullScreenOverlay.RewardedColor), "the rewarded ad", Startup);
            window.Press(FullScreenLayout.CloseButton(window540).Center);
            if (!watch)
            {
                // Closing before the reward asks first; the player confirms and forfeits it.
                window.WaitUntil(png => !Near(png, continueButton, FullScreenOverlay.RewardedColor), "the question over the ad", Startup);
                // This spot showed the ad's colour until the question covered it, so the press
                // cannot come too soon.
                window.Press(continueButton);
            }
            game.WaitForLine("AdMob: Rewarded ca-app-pub-3940256099942544/5224354917 closed", Startup);
            // Closed early, the player is told why nothing was unlocked.
            if (!watch) game.WaitForLine($"phone: toast \"{AdsManager.NotWatchedToast}\"", Startup);
            // The shop's colour is visible again only with the ad gone, so the quit key reaches
            // the game.
            window.WaitUntil(png => Near(png, shopClose, GamePalette.Coral), "the shop again after the ad", Startup);
            window.Key("ctrl+q");
            Assert.Equal(0, game.WaitForExit(Exit));
            // Checked after the exit, when all output is in: the toast must be absent when the ad
            // was watched.
            Assert.Equal(!watch, game.Output.Contains(AdsManager.NotWatchedToast, StringComparison.Ordinal));
        }
        AssertColor(Png.Read(shot), shopClose, GamePalette.Coral, 12, "the shop still open after the ad, its close button");
        // Runs the game's prefs command on the folder the ended game left; only "1" counts as
        // unlocked.
        var stored = Tools.Run(Path.Combine(AppContext.BaseDirectory, "punchline"), screen, Exit, "prefs", "get", "IsUnlocked_Skin_1", "--data-dir", data);
        Assert.Equal(watch, stored.Trim() == "1");
    }
}
