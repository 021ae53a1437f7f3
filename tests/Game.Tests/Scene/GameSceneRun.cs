using System.Numerics;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Scene;

/// <summary>
/// The real game scene on the game's host, headless, with a one-slot level (or the levels and shop
/// characters given) and fingers a test moves; <paramref name="host"/> adds a phone and the services.
/// </summary>
sealed class GameSceneRun
{
    public GameSceneRun(MemoryPreferenceStore? store = null, Template[]? levels = null, IReadOnlyList<CharacterData>? characters = null, double settleSeconds = 1.5, GameHostOptions? host = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = new GameHost((host ?? new GameHostOptions()) with { Preferences = Store });
        Input = new ScriptedInputSource();
        FrontEnd = Host.Start(Input, new SceneDefinition("Splash", _ => { }), GameScene.Definition(levels ?? Levels, characters), GameScene.BuildIndex);
        // Past the start-up: the spawn at 0.1 s and the closes of the settings panel that follow it
        // (0.5 s after the spawn, and at 1 s), each with its 0.2 s re-enable.
        Engine.RunSeconds(settleSeconds);
        UI = UIManager.Instance!;
        Game = GameManager.Instance!;
    }

    public static readonly Template[] Levels = [new Template("One slot", BuildLevel)];

    public MemoryPreferenceStore Store { get; }
    public GameHost Host { get; }
    public Engine Engine => Host.Engine;
    public ScriptedInputSource Input { get; }
    public FrontEndSystems FrontEnd { get; }
    public UIManager UI { get; }
    public GameManager Game { get; }

    /// <summary>A finger down on a point of the reference screen for a frame, then up.</summary>
    public void Tap(Vector2 at)
    {
        Input.Press(at);
        Engine.RunFrames(1);
        Input.Release();
        Engine.RunFrames(1);
    }

    static SceneObject BuildLevel()
    {
        var root = new SceneObject("One slot");
        var cameraObj = root.AddChild(new SceneObject("Camera") { LocalPosition = new Vector3(0f, 6f, -9f) });
        var camera = cameraObj.Add(new ViewCamera());
        var skin = new SceneObject("Skin");
        var characterObj = new SceneObject("Character");
        characterObj.AddChild(skin);
        var character = characterObj.Add(new SkinHandler { skins = [skin] });
        var slotObj = root.AddChild(new SceneObject("Slot"));
        slotObj.AddChild(characterObj);
        var slot = slotObj.Add(new CharacterHandler { characters = [character] });
        root.Add(new Level { myCamera = camera, punchParent = root, enemyCount = [slot] });
        return root;
    }
}
