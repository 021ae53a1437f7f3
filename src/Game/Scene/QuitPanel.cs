using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>The question before quitting: a dimmed screen, a card asking, a button to quit and one to play on.</summary>
public sealed class QuitPanel
{
    public QuitPanel(SceneObject parent)
    {
        Panel = Stretched(parent, "Quit panel");
        // The backdrop keeps touches off the game while the question is open.
        Paint(Panel, GamePalette.Ink.WithAlpha(0.55f), PictureShape.Rectangle);
        var card = Placed(Panel, "Card", new ScreenRect(60f, 330f, 420f, 260f));
        Paint(card, GameLayout.SettingsCardColor, PictureShape.Rounded, 36f);
        var question = Inside(card, "Question", new ScreenRect(20f, 30f, 380f, 70f));
        Caption(question, "QUIT THE GAME?", 40f, GamePalette.Ink, null);
        Quit = WordButton(card, "Quit", new ScreenRect(30f, 140f, 170f, 80f), GamePalette.Coral, "QUIT");
        PlayOn = WordButton(card, "Play on", new ScreenRect(220f, 140f, 170f, 80f), GamePalette.Mint, "PLAY");
        Panel.SetActive(false);
    }

    public SceneObject Panel { get; }
    public TapButton Quit { get; }
    public TapButton PlayOn { get; }
}
