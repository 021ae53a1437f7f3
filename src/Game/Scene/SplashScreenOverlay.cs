using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>
/// Builds the splash screen of the run's first moments: the splash's own look (sky, swinging glove,
/// title, bar) drawn over everything, kept across the load so the game scene comes in under it, with
/// a bar that <see cref="SplashScreenManager"/> slides full before it removes the screen. The sky and
/// glove are drawn into a texture by a camera of the screen's own, far from any scene's view.
/// </summary>
public static class SplashScreenOverlay
{
    public const string Name = "Splash screen";
    public const int Order = 100;

    static readonly Vector3 StagePosition = new(0f, 1000f, 0f);
    static readonly Vector2 KnobSize = new(50f, 50f);

    public static SceneObject AddTo(Scene scene)
    {
        // In the scene first: the glove's swing needs the scene's engine.
        var root = scene.Add(new SceneObject(Name));
        root.Add<KeptAcrossLoads>();
        root.Add(new UIRoot { Mode = UIRootMode.Overlay, Order = Order });

        var sky = new ViewTexture("splash screen", (int)ReferenceSize.X, (int)ReferenceSize.Y);
        var stage = root.AddChild(new SceneObject("Stage") { LocalPosition = StagePosition });
        SplashScene.SkyCamera(stage, sky);
        SplashScene.GloveOnStage(stage);

        // Opaque, and it takes every touch, so nothing under it is punched or pressed.
        Stretched(root, "Backdrop").Add(new Picture { Sprite = new PictureArt(sky) });
        SplashScene.Titles(root);

        var bar = SplashScene.Bar;
        var track = SplashScene.Track(root);
        // The fill waits left of the track, where the sky drawn again over it hides it, and slides in.
        var fillObj = Inside(track, "Fill", new ScreenRect(-bar.Width, 0f, bar.Width, bar.Height));
        Paint(fillObj, GamePalette.Sunny, PictureShape.Pill);
        var hidden = new ScreenRect(0f, bar.Y, bar.X, bar.Height);
        Placed(root, "Sky over the waiting fill", hidden).Add(new Picture { Sprite = new PictureArt(sky, hidden), CatchesPointer = false });
        Knob(root, new Vector2(bar.X, bar.Center.Y));
        SplashScene.LoadingLabel(root);

        root.Add(new SplashScreenManager { loadingFillRT = fillObj.Get<UIRect>() });
        return root;
    }

    // A red ball at the bar's start, like a glove's knuckle, that the fill comes out of.
    static void Knob(SceneObject ui, Vector2 centre)
    {
        var ringSize = KnobSize + new Vector2(6f);
        Paint(Placed(ui, "Knob ring", Around(centre, ringSize)), GamePalette.Ink, PictureShape.Pill).CatchesPointer = false;
        Paint(Placed(ui, "Knob", Around(centre, KnobSize)), GamePalette.GloveRed, PictureShape.Pill).CatchesPointer = false;
    }

    static ScreenRect Around(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
}
