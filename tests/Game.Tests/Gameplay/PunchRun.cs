using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Physics;
using Punchline.Platform.Preferences;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay;

/// <summary>
/// The real game scene and punch rig over a test level: a camera at the origin height of the rig
/// looking straight down +Z, the punch place where the rig starts, and whatever the test puts in it.
/// One fixed step per frame, so a test can count steps.
/// </summary>
sealed class PunchRun
{
    public const float Step = 0.02f;
    public static readonly Vector3 CameraAt = new(0f, 1.4f, -8f);
    public static readonly Vector3 RigAt = new(0f, 1.4f, -4f);

    /// <param name="host">The game's host to run on (a test phone's), given the store; a new one by default.</param>
    public PunchRun(Action<SceneObject>? furnish = null, int levels = 1, MemoryPreferenceStore? store = null, GameHost? host = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = host ?? new GameHost(new GameHostOptions { Preferences = Store });
        Engine.Preferences = Store;
        Input = new ScriptedInputSource();
        var templates = new Template[levels];
        for (int i = 0; i < levels; i++)
        {
            string name = $"Test level {i}";
            templates[i] = new Template(name, () => BuildLevel(name, furnish));
        }
        Host.Start(Input, new SceneDefinition("Splash", _ => { }), GameScene.Definition(templates), GameScene.BuildIndex);
        // Past the spawn and the panel closes of the first second, with their 0.2 s re-enables.
        Engine.RunSeconds(1.5);
        Game = GameManager.Instance!;
        UI = UIManager.Instance!;
        Handler = Game.punchHandler!;
        Arm = Handler.armScale!;
        Glove = Handler.punch!.Owner;
        Damager = Handler.damager!;
    }

    public GameHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryPreferenceStore Store { get; }
    public ScriptedInputSource Input { get; }
    public GameManager Game { get; }
    public UIManager UI { get; }
    public PunchHandler Handler { get; }
    public SceneObject Arm { get; }
    public SceneObject Glove { get; }
    public Damager Damager { get; }

    public ViewCamera Camera => Game.CurrentLevel!.myCamera!;

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenCentre => Camera.PixelSize / 2f;

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Step(Step);
    }

    public void Press(Vector2 at)
    {
        Input.Press(at);
        Frames();
    }

    public void Release()
    {
        Input.Release();
        Frames();
    }

    /// <summary>A finger down, held a few frames and lifted: the punch is in flight after this.</summary>
    public void Punch(Vector2 at)
    {
        Press(at);
        Frames(3);
        Release();
    }

    /// <summary>Fixed steps until the punch is over, at most <paramref name="maxSteps"/>; the count.</summary>
    public int StepsUntilPunchEnds(int maxSteps = 500)
    {
        for (int i = 1; i <= maxSteps; i++)
        {
            Frames();
            if (!Handler.IsPunching) return i;
        }
        throw new Xunit.Sdk.XunitException($"the punch was still in flight after {maxSteps} steps");
    }

    static SceneObject BuildLevel(string name, Action<SceneObject>? furnish)
    {
        var root = new SceneObject(name);
        var camera = root.AddChild(new SceneObject("Camera") { LocalPosition = CameraAt }).Add(new ViewCamera { FieldOfView = 50f });
        var punchParent = root.AddChild(new SceneObject("Punch parent") { LocalPosition = RigAt });
        var slotObject = root.AddChild(new SceneObject("Slot"));
        var skin = new SceneObject("Skin");
        var character = slotObject.AddChild(new SceneObject("Character"));
        character.AddChild(skin);
        var slot = slotObject.Add(new CharacterHandler { characters = [character.Add(new SkinHandler { skins = [skin] })] });
        root.Add(new Level { myCamera = camera, punchParent = punchParent, punchingForce = 10f, enemyCount = [slot] });
        furnish?.Invoke(root);
        return root;
    }

    /// <summary>A standing enemy: a kinematic root with a capsule on the enemies' root layer, and one bone.</summary>
    public static Enemy StandingEnemy(SceneObject level, Vector3 at)
    {
        var root = level.AddChild(new SceneObject("Enemy") { Layer = Damager.EnemyRootLayer, LocalPosition = at });
        var rootBody = root.Add(new Body { IsKinematic = true });
        var capsule = root.Add(new CapsuleFixture { Radius = 0.45f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var bone = root.AddChild(new SceneObject("Pelvis") { Layer = Damager.BoneLayer, LocalPosition = new Vector3(0f, 0.9f, 0f) });
        var boneBody = bone.Add(new Body { IsKinematic = true, Mass = 10f });
        bone.Add(new SphereFixture { Radius = 0.3f });
        var enemy = root.Add(new Enemy { collCapsule = capsule, rb = rootBody, rbBones = [boneBody] });
        level.Get<Level>()!.enemyCount[0].enemy = enemy;
        return enemy;
    }
}
