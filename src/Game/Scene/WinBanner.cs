using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>
/// The pieces of the win moment on the interface: a banner with "LEVEL COMPLETE!" and the next
/// level's number, and a veil over the whole screen that the next level fades in from.
/// </summary>
public sealed class WinBanner
{
    public WinBanner(SceneObject main, SceneObject root)
    {
        // Centred on the screen, so it stays in the middle in landscape too.
        Banner = Placed(main, "Win banner", new ScreenRect(40f, 385f, 460f, 190f));
        var ribbon = Inside(Banner, "Ribbon", new ScreenRect(0f, 0f, 460f, 110f));
        Paint(ribbon, GamePalette.Sunny, PictureShape.Pill).CatchesPointer = false;
        Caption(ribbon, "LEVEL COMPLETE!", 48f, Rgba.White, GamePalette.SunnyDark);
        var next = Inside(Banner, "Next", new ScreenRect(110f, 122f, 240f, 60f));
        Paint(next, GamePalette.Ink.WithAlpha(0.55f), PictureShape.Pill).CatchesPointer = false;
        NextLabel = Caption(next, "NEXT: LEVEL 2", 30f, Rgba.White, null);
        Banner.SetActive(false);

        var veil = Stretched(root, "Veil");
        Veil = Paint(veil, GamePalette.SkyTop.WithAlpha(0f), PictureShape.Rectangle);
        Veil.CatchesPointer = false;
    }

    public SceneObject Banner { get; }
    public TextLabel NextLabel { get; }
    public Picture Veil { get; }
}
