using System.Numerics;
using Punchline.Game.Tests.Content;
using Punchline.Game.Tests.Scene;
using Punchline.Platform.Loop;
using Punchline.Platform.Preferences;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Gameplay;

/// <summary>The game scene playing levels built from a content folder, with the glove's knock-over at hand.</summary>
sealed class EnemyStage
{
    public static readonly Vector3 GameHit = new(0f, 0f, 530f);

    public EnemyStage(string contentFolder, int enemyIndex = 0, int levelNumber = 0)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("EnemyIndex", enemyIndex);
        store.SetInt("LevelNumber", levelNumber);
        Run = new GameSceneRun(store, LevelTemplates.Build(GameContent.Load(contentFolder)));
    }

    public static EnemyStage Shipped(int enemyIndex = 0, int levelNumber = 0) => new(ContentFolder.Shipped, enemyIndex, levelNumber);

    /// <summary>The objects under <paramref name="root"/> that draw a mesh.</summary>
    public static List<SceneObject> Meshes(SceneObject root)
    {
        var visuals = new List<MeshVisual>();
        root.GetAllInChildren(visuals);
        return [.. visuals.Select(v => v.Owner)];
    }

    public GameSceneRun Run { get; }
    public Engine Engine => Run.Engine;
    public Level Level => Run.Game.CurrentLevel!;
    public Enemy Enemy(int slot) => Level.enemyCount[slot].enemy!;

    /// <summary>What the glove's trigger does to an enemy it enters, in its order.</summary>
    public void KnockOver(Enemy enemy, Vector3 impulse)
    {
        enemy.CharacterKinematic(false);
        enemy.collCapsule!.Enabled = false;
        enemy.collBox!.Enabled = false;
        foreach (var animator in enemy.anim) animator.Enabled = false;
        enemy.HasBeenHit = true;
        enemy.MySelf = true;
        enemy.UnParent_Props();
        Level.StartSequence(enemy.RotateHead());
        enemy.CheckGroundMove();
        enemy.rbBones[0].ApplyImpulse(impulse);
    }
}
