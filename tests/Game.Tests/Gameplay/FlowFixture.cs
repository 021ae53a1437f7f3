/*
 * Wires a UI manager and a game manager together by hand on a real game host, so the level loop
 * can be run without content files. The constructor fills the preference store, builds both
 * managers with all their references, and only then puts them in the scene. A test then steps the
 * engine with RunUntilPlaying, ends the level with BeatAll and reads the outcome from Game, UI and
 * Store. The fixture does not dispose its host; a test that needs this does it itself.
 */
using Punchline.Platform.Animation;
using Punchline.Platform.Loop;
using Punchline.Platform.Numerics;
using Punchline.Platform.Preferences;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Game.Tests.Gameplay;

/// <summary>
/// The smallest game scene the level loop needs, on the game's host (with a phone and the services
/// when <paramref name="host"/> asks): a UI manager with every field it touches and a game manager
/// over level templates named "Level 0", "Level 1", …, each with the given slots.
/// </summary>
sealed class FlowFixture
{
    public GameHost Host { get; }
    public Engine Engine => Host.Engine;
    /// <summary>
    /// The host and the test share this one store, so a test can set values before the start and
    /// read what the game wrote.
    /// </summary>
    public MemoryPreferenceStore Store { get; } = new();
    public GameManager Game { get; private set; } = null!;
    public UIManager UI { get; private set; } = null!;

    public FlowFixture(int levels = 5, int slots = 2, int characters = 2, int skins = 2, Action<MemoryPreferenceStore>? before = null, GameHostOptions? host = null)
    {
        // The copy keeps the caller's options but replaces the preferences with the fixture's
        // store, whatever the caller had set there.
        Host = new GameHost((host ?? new GameHostOptions()) with { Preferences = Store });
        // Values must be stored before the game manager enters the scene, because it reads the
        // level number and the look from them.
        before?.Invoke(Store);
        var scene = Engine.Scenes.Active;

        var ui = new SceneObject("UI");
        UI = ui.Add(new UIManager
        {
            levelNumber = Child(ui, "Level label").Add<TextLabel>(),
            shopCamera = Child(ui, "Shop camera").Add<ViewCamera>(),
            settingPanelAnimator = Child(ui, "Settings animator").Add<PoseAnimator>(),
            settingButton = Child(ui, "Settings button").Add<TapButton>(),
            shopButton = Child(ui, "Shop button").Add<TapButton>(),
            canvasMain = Child(ui, "Main canvas"),
            settingPanel = Child(ui, "Settings panel"),
            shopPanel = Child(ui, "Shop panel"),
            aim = Child(ui, "Aim"),
        });
        var levelParent = new SceneObject("Levels");
        var templates = Enumerable.Range(0, levels).Select(i => LevelTemplate(i, slots, characters, skins)).ToArray();
        var manager = new SceneObject("Game");
        Game = manager.Add(new GameManager { uiManager = UI, levelParent = levelParent, myLevels = templates, displayGlove = new SurfaceMaterial("glove", Rgba.White) });
        // The manager goes in last, when the UI and the parent for spawned levels are already in
        // the scene.
        scene.Add(ui);
        scene.Add(levelParent);
        scene.Add(manager);
    }

    public string CurrentLevelName => Game.CurrentLevel!.Owner.Name;

    /// <summary>Runs until the level has spawned and punching is unlocked.</summary>
    public void RunUntilPlaying() => Assert.True(Engine.RunUntil(() => Game.CurrentLevel is not null && !Game.CanNotPunch && !Game.IsLoadingLevel, maxSeconds: 2));

    public void BeatAll()
    {
        // Reports one beaten enemy per slot without any physics. A level must have spawned, or
        // Instance is null and the call throws.
        for (int i = 0; i < Level.Instance!.enemyCount.Length; i++) Game.EnemyBeaten();
    }

    static SceneObject Child(SceneObject parent, string name) => parent.AddChild(new SceneObject(name));

    /// <summary>
    /// The delegate builds a new tree on each call, so every spawn gets its own objects. The
    /// handler arrays are filled from skins up to slots before the Level component that holds them
    /// is added.
    /// </summary>
    static Template LevelTemplate(int index, int slots, int characters, int skins) => new($"Level {index}", () =>
    {
        var root = new SceneObject($"Level {index}");
        var handlers = new CharacterHandler[slots];
        for (int s = 0; s < slots; s++)
        {
            var slot = root.AddChild(new SceneObject($"Slot {s}"));
            var skinHandlers = new SkinHandler[characters];
            for (int c = 0; c < characters; c++)
            {
                var character = slot.AddChild(new SceneObject($"Character {c}"));
                var variants = Enumerable.Range(0, skins).Select(k => character.AddChild(new SceneObject($"Skin {k}"))).ToArray();
                skinHandlers[c] = character.Add(new SkinHandler { skins = variants });
            }
            handlers[s] = slot.Add(new CharacterHandler { characters = skinHandlers });
        }
        root.Add(new Level { enemyCount = handlers });
        return root;
    });
}
