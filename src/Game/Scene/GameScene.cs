using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;
using Punchline.Platform.UI;

/// <summary>
/// Builds the game scene (build index 1): light, a scrolling background, the ground, the parent the
/// levels spawn under, the punch rig's place, the interface with its panels, the shop's stage and
/// camera, the game and UI managers wired to all of it, and the sound and haptics managers. Each level brings its own camera.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 1;

    /// <summary>The layer only the shop camera sees.</summary>
    public const string ShopLayer = "Shop";

    /// <summary>The layer the interface camera draws; nothing lives on it, the camera only carries the canvas.</summary>
    public const string InterfaceLayer = "Interface";

    /// <summary>What the world cameras draw: everything but the shop preview and the interface.</summary>
    public static LayerFilter WorldLayers => LayerFilter.Except(ShopLayer, InterfaceLayer);

    public const string LevelParentName = "Levels";
    public const string PunchRigName = "Punch rig";

    /// <summary>
    /// The depth of the scene's own camera, for when no level is shown: under every level camera,
    /// over the lowered shop camera, so the shop's stand never shows through before a level has spawned.
    /// </summary>
    public const float BackdropDepth = -5f;

    /// <summary>The interface draws after the level cameras and under the shop camera when that is raised.</summary>
    public const float InterfaceDepth = 5f;

    /// <summary>
    /// The game scene playing <paramref name="levels"/>, its shop offering <paramref name="characters"/>
    /// (those the levels' enemy slots carry, in the same order). A background load checks the
    /// levels and makes the slow assets a piece a frame; a direct load makes them in its build.
    /// </summary>
    public static SceneDefinition Definition(IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters = null)
    {
        GameSceneAssets? preloaded = null;
        return new(Name, scene =>
        {
            var assets = preloaded ?? Checked(levels, characters, GameSceneAssets.MakeNow);
            preloaded = null;
            Build(scene, levels, characters, assets);
        }, () => Preload(levels, characters, assets => preloaded = assets));
    }

    static IEnumerable<float> Preload(IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters, Action<GameSceneAssets> done)
    {
        var assets = Checked(levels, characters, () => new GameSceneAssets());
        // The levels' warm-up spawns go along with the assets' pieces, so the load takes no more frames for them.
        using var warmUp = SpawnWarmUp.Run(levels, GameSceneAssets.Pieces).GetEnumerator();
        foreach (float share in assets.Prepare())
        {
            warmUp.MoveNext();
            yield return share;
        }
        while (warmUp.MoveNext()) { }
        done(assets);
    }

    static GameSceneAssets Checked(IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters, Func<GameSceneAssets> make)
    {
        if (levels.Count == 0) throw new ArgumentException("the game scene needs at least one level template", nameof(levels));
        if (characters is { Count: 0 }) throw new ArgumentException("the shop needs at least one character", nameof(characters));
        return make();
    }

    /// <summary>
    /// Builds the scene from its made assets; without <paramref name="characters"/> (bare test levels)
    /// the shop offers one plain character, so its free first item always exists.
    /// </summary>
    static void Build(Scene scene, IReadOnlyList<Template> levels, IReadOnlyList<CharacterData>? characters, GameSceneAssets assets)
    {
        characters ??= [PlainCharacter];
        // Before anything joins the world, so the falling figures of the levels allocate nothing during play.
        PhysicsWorld.Of(scene.Engine).WarmUp();
        // The props' bobs, flights, door turns, outline pulses and camera shakes then start from the pools.
        Tweens.Of(scene.Engine).Reserve(16);

        var sun = new SceneObject("Sun") { LocalEulerAngles = new Vector3(50f, 35f, 0f) };
        sun.Add(new DirectionalLight { Color = new Rgba(1f, 0.97f, 0.9f), Intensity = 0.75f, Ambient = new Rgba(0.52f, 0.56f, 0.66f) });
        scene.Add(sun);

        var backdrop = Camera(scene, "Backdrop camera", new Vector3(0f, 6.5f, -9f), new Vector3(0f, 0.8f, 5f));
        backdrop.Depth = BackdropDepth;
        backdrop.BackgroundColor = GamePalette.SkyTop;
        backdrop.BackgroundBottomColor = GamePalette.SkyBottom;
        backdrop.CullingLayers = WorldLayers;

        var mover = scene.Add(GameWorld.Background()).Get<BackgroundMover>()!;
        scene.Add(GameWorld.Ground());
        foreach (var prop in GameWorld.Scenery()) scene.Add(prop);
        var levelParent = scene.Add(new SceneObject(LevelParentName));
        var gloveSheet = assets.GloveSheet;
        var glove = GameMaterials.Glove(gloveSheet);
        var rig = PunchRig.Build(scene.Engine, glove);
        rig.LocalPosition = new Vector3(0f, 1.4f, -4f);
        scene.Add(rig);
        var shop = ShopStage.Build(scene, characters, glove);

        var interfaceCamera = Camera(scene, "Interface camera", Vector3.Zero, Vector3.UnitZ);
        interfaceCamera.Depth = InterfaceDepth;
        interfaceCamera.Clear = ViewClear.Nothing;
        interfaceCamera.CullingLayers = LayerFilter.Only(InterfaceLayer);
        var hud = new GameHud(interfaceCamera, shop, characters, gloveSheet);
        scene.Add(hud.Root);

        var managers = new SceneObject("Managers");
        var ui = managers.Add(new UIManager
        {
            bgMover = mover,
            levelNumber = hud.LevelNumber,
            shopCamera = shop.Camera,
            settingPanelAnimator = hud.SettingPanelAnimator,
            settingButton = hud.SettingButton,
            shopButton = hud.ShopButton,
            canvasMain = hud.Main,
            settingPanel = hud.SettingPanel,
            shopPanel = hud.Shop.Panel,
            aim = hud.Aim,
        });
        managers.Add(new GameManager
        {
            uiManager = ui,
            punchHandler = rig.Get<PunchHandler>(),
            levelParent = levelParent,
            displayGlove = glove,
            myLevels = [.. levels],
        });
        hud.Main.Add(new UITouchFollower { myCamera = interfaceCamera, parent = hud.Main.Get<UIRect>(), followImage = hud.Aim.Get<UIRect>(), myCanvas = hud.Canvas });
        hud.SettingButton.Clicked.AddListener(() => ui.OpenSettingPanel(true));
        hud.ShopButton.Clicked.AddListener(() => ui.OpenShopPanel(true));
        hud.Shop.Close.Clicked.AddListener(ui.CloseShopByCross);
        managers.Add(new WinMoment
        {
            gameManager = managers.Get<GameManager>(),
            banner = hud.Win.Banner,
            nextLabel = hud.Win.NextLabel,
            veil = hud.Win.Veil,
            confetti = Effect(scene, "Confetti", GameEffects.Confetti()),
        });
        managers.Add(new BannerClearance());
        var back = managers.Add(new BackKey { uiManager = ui, settingsMotion = hud.SettingsMotion, quitPanel = hud.QuitQuestion.Panel, adComing = hud.AdComing.Panel });
        hud.QuitQuestion.Quit.Clicked.AddListener(back.Quit);
        hud.QuitQuestion.PlayOn.Clicked.AddListener(back.PlayOn);
        managers.Add(new AdComingLink { notice = hud.AdComing.Panel });
        hud.Main.Add(new TutorialHint { hand = hud.Hint.Hand.Get<UIRect>(), ring = hud.Hint.Ring.Get<UIRect>(), caption = hud.Hint.Caption });
        managers.Add(new HitFeel { punchHandler = rig.Get<PunchHandler>(), impactBurst = Effect(scene, "Impact burst", GameEffects.ImpactBurst()), dust = Effect(scene, "Dust", GameEffects.Dust()) });
        scene.Add(managers);

        var sound = scene.Add(GameAudio.Build(hud.Switches[0], hud.Switches[1], hud.Switches[2], assets)).Get<SoundManager>()!;
        hud.Switches[0].Button.Clicked.AddListener(() => sound.SetSound(false));
        hud.Switches[1].Button.Clicked.AddListener(() => sound.SetMusic(false));
        hud.Switches[2].Button.Clicked.AddListener(() => sound.SetHaptics(false));
        // Kept across loads; the one a reload builds removes itself.
        scene.Add(new SceneObject("Haptics")).Add<HapticsManager>();
    }

    static ParticleEffect Effect(Scene scene, string name, ParticleEffect effect)
    {
        scene.Add(new SceneObject(name)).Add(effect);
        return effect;
    }

    static ViewCamera Camera(Scene scene, string name, Vector3 at, Vector3 lookAt)
    {
        var obj = new SceneObject(name) { LocalPosition = at };
        obj.LookAt(lookAt);
        var camera = obj.Add(new ViewCamera { FieldOfView = 48f });
        scene.Add(obj);
        return camera;
    }

    static readonly CharacterData PlainCharacter = new("plain", "Plain",
        new CharacterLook(0.4f, 1.2f, 0.35f, 0.1f, new LimbLook(0.1f, 0.55f), null, null),
        [new SkinColors("plain", GamePalette.Characters[0], Rgba.FromHex(0xFFE8D6), GamePalette.Characters[0], GamePalette.Ink)]);
}
