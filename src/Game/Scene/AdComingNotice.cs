using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>
/// The notice over the game for the moment before an interstitial: a dimmed screen that keeps
/// touches off the game and the interface, and a card saying an ad is coming. While it shows, the
/// punch lock holds (<see cref="ShowingAd"/>).
/// </summary>
public sealed class AdComingNotice
{
    public const string Text = "AD COMING UP";

    public AdComingNotice(SceneObject parent)
    {
        Panel = Stretched(parent, "Ad coming");
        Paint(Panel, GamePalette.Ink.WithAlpha(0.45f), PictureShape.Rectangle);
        var card = Placed(Panel, "Card", new ScreenRect(70f, 420f, 400f, 120f));
        Paint(card, GameLayout.SettingsCardColor, PictureShape.Rounded, 36f).CatchesPointer = false;
        Caption(card, Text, 40f, GamePalette.Ink, null);
        Panel.Add<ShowingAd>();
        Panel.SetActive(false);
    }

    public SceneObject Panel { get; }
}
