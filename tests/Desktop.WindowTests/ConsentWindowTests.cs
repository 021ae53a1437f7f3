using System.Numerics;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.AdMob.Simulation;

namespace Punchline.Desktop.WindowTests;

/// <summary>The consent dialog in the EEA, over everything the game draws, answered by a real click.</summary>
public sealed class ConsentWindowTests(DisplayFixture display) : WindowTest(display), IClassFixture<DisplayFixture>
{
    [Fact]
    public void In_the_eea_the_consent_dialog_covers_the_game_and_a_click_on_consent_lets_the_banner_come()
    {
        var screen = RequireWindowTools();
        var asked = Path.Combine(Folder, "consent.png");
        var after = Path.Combine(Folder, "after-consent.png");
        var bannerFace = new Vector2(480f, 900f);

        using (var game = new GameProcess(screen, "--device", "eea", "--frames", "120", "--max-fps", "60", "--screenshot", asked))
            Assert.Equal(0, game.WaitForExit(Exit));
        var png = Png.Read(asked);
        // The card's consent button, in the middle of the window, over everything the game draws.
        AssertColor(png, new Vector2(270f, 490f), ConsentFormView.ConsentColor, 12, "the consent button");
        AssertColor(png, new Vector2(60f, 440f), ConsentFormView.Card, 12, "the dialog's card");

        using (var game = new GameProcess(screen, "--device", "eea", "--max-fps", "60", "--screenshot", after))
        {
            game.WaitForLine("consent form shown", Startup);
            var window = new GameWindow(screen, game);
            window.WaitUntil(ShowsConsentDialog, "the consent dialog", Startup);
            window.Press(new Vector2(270f, 514f));
            game.WaitForLine("AdMob: banner ca-app-pub-3940256099942544/6300978111 filled", Startup);
            // The splash screen over the game races away after the app-open ad's load.
            game.WaitForLine(AppOpenFilled, Startup);
            window.WaitUntil(shown => Near(shown, bannerFace, BannerOverlay.BannerColor), "the banner once consent was given", Startup);
            window.Key("ctrl+q");
            Assert.Equal(0, game.WaitForExit(Exit));
            Assert.Contains("consent form answered: Consent", game.Output);
        }
        png = Png.Read(after);
        AssertColor(png, bannerFace, BannerOverlay.BannerColor, 12, "the banner once consent was given");
    }
}
