/*
 * Builds the whole showcase and starts an engine on it. Start seeds the randomness and loads a
 * scene definition whose builder is Build. Build makes the shared meshes and materials, places the
 * stage, the characters and the two side stages, and collects the parts that move. It hands these
 * to a ShowcaseDirector, which does the work from then on. Three cameras share the scene and are
 * kept apart by layers: the main view, the preview card and the shop.
 */
using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Showcase;

/// <summary>
/// A stage that exercises the front end until the game scene exists: about 80 lit meshes, a
/// highlighted crate, blob shadows, confetti, animated characters that look where a punch lands,
/// music and effects, a camera-mode interface over the main camera, a preview camera drawing into
/// a texture, and a shop camera that draws over the interface when raised. Not game logic.
/// </summary>
static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string PreviewLayer = "Preview";
    public const string ShopLayer = "Shop";

    /// <summary>
    /// Readies an engine to show the showcase: the frontEnd systems on this input, randomness
    /// from this seed, and the scene loaded by the end of the first frame.
    /// </summary>
    public static FrontEndSystems Start(Engine engine, IInputSource input, int seed)
    {
        // Set before the scene is loaded, since Build takes its random numbers from the engine.
        engine.Random = new RandomSource(seed);
        var frontEnd = FrontEndSystems.Install(engine, input);
        engine.Scenes.Load(engine.Scenes.Register(new SceneDefinition(Name, Build)));
        return frontEnd;
    }

    /// <summary>
    /// The order of random draws is part of the layout: scenery, then crates, then characters. A
    /// draw added early on changes everything placed after it for the same seed.
    /// </summary>
    public static void Build(Scene scene)
    {
        var random = scene.Engine.Random;
        var meshes = new Meshes();
        var palette = new Palette();

        var camera = AddCamera(scene, "Main camera", new Vector3(0f, 7.2f, -10.5f), new Vector3(0f, 0.6f, 4.5f), 48f);
        camera.BackgroundColor = GamePalette.SkyTop;
        camera.BackgroundBottomColor = GamePalette.SkyBottom;
        // The side stages are in the same scene, so their layers are left out here and drawn by
        // their own cameras.
        camera.CullingLayers = LayerFilter.Except(PreviewLayer, ShopLayer);

        var sun = new SceneObject("Sun") { LocalEulerAngles = new Vector3(50f, 35f, 0f) };
        sun.Add(new DirectionalLight { Color = new Rgba(1f, 0.97f, 0.9f), Intensity = 0.75f, Ambient = new Rgba(0.52f, 0.56f, 0.66f) });
        scene.Add(sun);

        var (groundObj, ground) = Props.Ground(meshes, palette);
        scene.Add(groundObj);
        foreach (var prop in Props.Scenery(meshes, palette, random)) scene.Add(prop);

        var crates = new List<SceneObject>();
        Vector3[] crateSpots = [new(-2.2f, 0f, 3f), new(2.4f, 0f, 4.2f), new(-0.6f, 0f, 7.5f), new(1.2f, 0f, 9f), new(-2.8f, 0f, 10.5f), new(2.9f, 0f, 11.5f), new(-1.4f, 0f, 13f), new(0.8f, 0f, 14.5f)];
        for (int i = 0; i < crateSpots.Length; i++) crates.Add(scene.Add(Props.Crate(i, meshes, palette, crateSpots[i], random.Range(-25f, 25f))));
        // The outlined crate is also the first burst spot. The width is only a starting value,
        // which the director overwrites each frame.
        var highlight = crates[1].Add(new MeshOutline { Color = GamePalette.Highlight, Mode = OutlineMode.VisibleOnly, Width = 1f });

        var balloons = new List<SceneObject>();
        for (int i = 0; i < GamePalette.Balloons.Length; i++)
        {
            // Balloons step 1.5 to the right, alternate between two heights and cycle through
            // three depths: number 4 hangs at (3, 2.6, 17.2).
            var at = new Vector3(-3f + i * 1.5f, 2.6f + (i % 2) * 0.5f, 16f + (i % 3) * 1.2f);
            balloons.Add(scene.Add(Props.Balloon(i, meshes, palette, at, GamePalette.Balloons[i])));
        }

        var (trampolineObj, bed) = Props.Trampoline(meshes, palette, new Vector3(-2.4f, 0f, 6f));
        scene.Add(trampolineObj);
        var cannon = scene.Add(Props.Cannon(meshes, palette, new Vector3(2.6f, 0f, 7.6f)));

        // One target shared by every character's HeadLook; moving it to a punch turns all the
        // heads there.
        var focus = scene.Add(new SceneObject("Focus") { LocalPosition = new Vector3(0f, 1f, 0f) });
        var characters = new List<PoseAnimator>();
        var lookers = new List<HeadLook>();
        // Each place takes the character colour of the same index, so the palette needs at least
        // as many colours as there are places.
        Vector3[] standing = [new(-1.2f, 0f, 4.5f), new(0.9f, 0f, 5.6f), new(-0.1f, 0f, 8.6f), new(2.1f, 0f, 10.2f), new(-2f, 0f, 12f), new(0.4f, 0f, 12.8f)];
        for (int i = 0; i < standing.Length; i++)
        {
            // Even characters wear a hat in the balloon colour after their own index, wrapping at
            // the end; odd ones get null and go bareheaded.
            Rgba? hat = i % 2 == 0 ? GamePalette.Balloons[(i + 1) % GamePalette.Balloons.Length] : null;
            var character = Characters.Build($"Enemy {i}", GamePalette.Characters[i], meshes, palette, hat);
            character.LocalPosition = standing[i];
            // A half turn faces them towards the main camera, which looks along positive Z, give
            // or take 20 degrees.
            character.LocalEulerAngles = new Vector3(0f, 180f + random.Range(-20f, 20f), 0f);
            var looker = character.Add(new HeadLook { Target = focus });
            // Off until a punch lands, when the director enables it.
            looker.Enabled = false;
            scene.Add(character);
            characters.Add(character.Get<PoseAnimator>()!);
            lookers.Add(looker);
        }

        var (punch, glove) = Props.Glove(meshes, palette, new Vector3(0f, 1.6f, -4.2f));
        scene.Add(punch);

        var burstObj = new SceneObject("Confetti");
        var burst = burstObj.Add(new ParticleEffect { BurstCount = 28, Speed = 6f, SpreadAngle = 70f, StartSize = 0.2f });
        burstObj.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        scene.Add(burstObj);

        // Shared by two users: the preview camera draws into it and the Hud shows it, so it is
        // made before both.
        var previewTexture = new ViewTexture("preview", 256, 256);
        var preview = BuildPreview(scene, meshes, palette, previewTexture);
        var (shopCamera, shopGlove) = BuildShopStage(scene, meshes, palette);

        var hud = new Hud(camera, previewTexture);
        scene.Add(hud.Root);

        var director = new SceneObject("Director");
        // The sounds hang their sources under the director's object, so that object comes first,
        // and the behaviour that plays them is added after.
        var sounds = new ShowcaseSounds(director);
        director.Add(new ShowcaseDirector
        {
            Hud = hud,
            MainCamera = camera,
            ShopCamera = shopCamera,
            Highlight = highlight,
            Ground = ground,
            Trampoline = bed,
            Balloons = [.. balloons],
            Characters = [.. characters],
            Lookers = [.. lookers],
            Focus = focus,
            Burst = burst,
            BurstSpots = [(crates[1], sounds.Crate), (balloons[2], sounds.Pop), (cannon, sounds.Boom), (crates[0], sounds.Crate)],
            Glove = glove,
            Preview = preview,
            ShopGlove = shopGlove,
            Sounds = sounds,
        });
        // Added last, when everything the director refers to has been built.
        scene.Add(director);
    }

    /// <summary>
    /// Adds the camera's object to the scene itself, so callers only adjust the camera they get
    /// back.
    /// </summary>
    static ViewCamera AddCamera(Scene scene, string name, Vector3 at, Vector3 lookAt, float fov)
    {
        var obj = new SceneObject(name) { LocalPosition = at };
        // The direction depends on where the object stands, so its position is set before this
        // call.
        obj.LookAt(lookAt);
        var camera = obj.Add(new ViewCamera { FieldOfView = fov });
        scene.Add(obj);
        return camera;
    }

    // A character far off to the side, seen only by a camera that draws into the preview card.
    static SceneObject BuildPreview(Scene scene, Meshes meshes, Palette palette, ViewTexture target)
    {
        // The distance keeps the model clear of the stage, and the layer keeps it out of the other
        // cameras' views.
        var origin = new Vector3(100f, 0f, 0f);
        var model = Characters.Build("Preview character", GamePalette.Characters[1], meshes, palette, GamePalette.Sunny, PreviewLayer);
        model.LocalPosition = origin;
        // Fixed here because the director changes moods only for the characters in its own list,
        // which this one isn't part of.
        model.Get<PoseAnimator>()!.SetParameter(Characters.Mood, Characters.Celebrating);
        scene.Add(model);
        var camera = AddCamera(scene, "Preview camera", origin + new Vector3(0f, 1.5f, -4f), origin + new Vector3(0f, 1.05f, 0f), 40f);
        camera.TargetTexture = target;
        camera.BackgroundColor = Rgba.FromHex(0xFFE8A3);
        camera.BackgroundBottomColor = Rgba.FromHex(0xFFB8C6);
        camera.CullingLayers = LayerFilter.Only(PreviewLayer);
        return model;
    }

    // The shop's glove, far off on its own layer; its camera only clears depth, so it draws over whatever came before.
    static (ViewCamera, SceneObject) BuildShopStage(Scene scene, Meshes meshes, Palette palette)
    {
        var origin = new Vector3(-100f, 0f, 0f);
        var glove = Props.Renderer("Shop glove", meshes.Glove, palette.Painted, origin + new Vector3(0f, 1f, 0f), scale: new Vector3(1.15f));
        // Must match the shop camera's filter below and the main camera's exclusion, or the glove
        // would vanish from the shop.
        glove.Layer = ShopLayer;
        glove.Add(new MeshOutline { Color = Rgba.White, Width = 4f });
        scene.Add(glove);
        var camera = AddCamera(scene, "Shop camera", origin + new Vector3(0f, 1.2f, -6.5f), origin + new Vector3(0f, 1f, 0f), 40f);
        camera.Clear = ViewClear.DepthOnly;
        camera.CullingLayers = LayerFilter.Only(ShopLayer);
        // Starts beneath the main camera; OpenShop raises it to 10 while the shop is open and puts
        // it back afterwards.
        camera.Depth = -10f;
        return (camera, glove);
    }
}
