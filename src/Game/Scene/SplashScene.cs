using System.Numerics;
using Monetization.AdsManagement;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;
using Punchline.Platform.UI;
using static UIParts;

/// <summary>
/// Builds the splash scene (build index 0), where the game starts: the monetization objects, which
/// live on across loads, the title over the glove swinging in the light, and the loading bar the
/// splash manager fills while it loads the game scene.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const int BuildIndex = 0;

    /// <summary>How long a later start waits for an app-open ad before it goes on without one.</summary>
    public const float WaitTime = 4f;

    public static readonly ScreenRect Bar = new(90f, 806f, 360f, 34f);

    public static SceneDefinition Definition(AdsSetting? adsSettings, float waitTime = WaitTime) =>
        new(Name, scene => Build(scene, adsSettings, waitTime));

    static void Build(Scene scene, AdsSetting? adsSettings, float waitTime)
    {
        scene.Add(MonetizationObjects.Create(adsSettings));

        var sun = new SceneObject("Sun") { LocalEulerAngles = new Vector3(35f, 30f, 0f) };
        sun.Add(new DirectionalLight { Color = new Rgba(1f, 0.96f, 0.9f), Intensity = 0.8f, Ambient = new Rgba(0.55f, 0.55f, 0.68f) });
        scene.Add(sun);
        var view = scene.Add(new SceneObject("Splash view"));
        SkyCamera(view, null);
        GloveOnStage(view);

        var ui = new SceneObject("Splash interface");
        ui.Add(new UIRoot { Mode = UIRootMode.Overlay });
        Titles(ui);
        var track = Track(ui);
        var fillObj = Inside(track, "Fill", new ScreenRect(5f, 5f, Bar.Width - 10f, Bar.Height - 10f));
        var fill = Paint(fillObj, GamePalette.Sunny, PictureShape.Pill);
        fill.Fill = PictureFill.Horizontal;
        fill.FillAmount = 0f;
        LoadingLabel(ui);
        scene.Add(ui);

        // Over everything until its own bar has filled; the game scene comes in under it.
        SplashScreenOverlay.AddTo(scene);

        var splash = new SceneObject("Splash");
        splash.Add(new SplashManager { fillImage = fill, waitTime = waitTime });
        scene.Add(splash);
    }

    /// <summary>The splash's camera under <paramref name="parent"/>, 6 units before it looking along +Z, the sky behind; drawn to the screen or into <paramref name="target"/>.</summary>
    public static ViewCamera SkyCamera(SceneObject parent, ViewTexture? target)
    {
        var cameraObj = parent.AddChild(new SceneObject("Splash camera") { LocalPosition = new Vector3(0f, 0f, -6f) });
        return cameraObj.Add(new ViewCamera { FieldOfView = 40f, BackgroundColor = SkyTop, BackgroundBottomColor = SkyBottom, TargetTexture = target });
    }

    /// <summary>The red glove swinging to and fro in front of the splash's camera.</summary>
    public static void GloveOnStage(SceneObject parent)
    {
        var glove = parent.AddChild(new SceneObject("Glove") { LocalPosition = new Vector3(0f, -0.1f, 0f), LocalEulerAngles = new Vector3(-15f, 65f, -25f), LocalScale = new Vector3(1.25f) });
        glove.Add(new MeshVisual { Mesh = GameMeshes.Glove(GamePalette.GloveRed, Rgba.White), Material = GameMaterials.Painted() });
        glove.Add(new MeshOutline { Color = GamePalette.Ink, Width = 4f });
        glove.TweenLocalRotation(new Vector3(-5f, 100f, -5f), 1.2f).SetEase(EaseCurve.InOutQuad).SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
    }

    /// <summary>The title and the line under it.</summary>
    public static void Titles(SceneObject ui)
    {
        var title = Label(ui, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(520f, 120f), "PUNCHLINE", 92f, Rgba.White, GamePalette.Ink);
        title.Rect.Origin = new Vector2(0.5f);
        var tagline = Label(ui, "Tagline", new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(520f, 50f), "ONE FINGER. ONE PUNCH.", 30f, GamePalette.Sunny, GamePalette.Ink);
        tagline.Rect.Origin = new Vector2(0.5f);
    }

    /// <summary>The loading bar's empty pill track at <see cref="Bar"/>.</summary>
    public static SceneObject Track(SceneObject ui)
    {
        var track = Placed(ui, "Loading bar", Bar);
        Paint(track, GamePalette.Ink.WithAlpha(0.45f), PictureShape.Pill);
        return track;
    }

    public static void LoadingLabel(SceneObject ui)
    {
        var loading = Label(ui, "Loading", new Vector2(0.5f, 0f), new Vector2(0f, Bar.Max.Y + 34f), new Vector2(360f, 40f), "LOADING", 28f, Rgba.White, GamePalette.Ink);
        loading.Rect.Origin = new Vector2(0.5f);
    }

    public static readonly Rgba SkyTop = Rgba.FromHex(0x5B3FD9);
    public static readonly Rgba SkyBottom = Rgba.FromHex(0xFF7A9C);
}
