using System.Numerics;
using Punchline.Platform.Audio;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scoping;

/// <summary>
/// The root of a level instance: publishes itself as the current level, carries the level's
/// tuning and enemy slots, dresses the enemies in the selected character and plays its loops.
/// </summary>
public sealed class Level : Behavior
{
    public static Level? Instance => EngineScope.Current<Level>();

    public ViewCamera? myCamera;
    public SceneObject? punchParent;
    public float punchingForce = 1f;
    public Vector2 groundDirection;
    public CharacterHandler[] enemyCount = [];
    public SoundEmitter[] loopedSounds = [];
    public bool canMoveGround;
    public bool dontStopGround;

    public int CurrentEnemies;

    protected override void OnCreate() => Engine.Scope.Set(this);

    protected override void OnFirstFrame()
    {
        CurrentEnemies = enemyCount.Length;
        AttachPunch();
        PlayLoopedSounds(PrefsManager.SoundActive);
        SetCharacterSkin();
        if (UIManager.Instance?.bgMover is { } mover)
        {
            mover.direction = groundDirection;
            mover.canMove = canMoveGround;
        }
    }

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    /// <summary>Carries the punch controller on this level's punch place while the level is live.</summary>
    void AttachPunch()
    {
        if (GameManager.Instance?.punchHandler is not { } punch || punchParent is null) return;
        punch.Owner.SetParent(punchParent, keepWorldPlacement: true);
        punch.Owner.LocalPosition = Vector3.Zero;
        punch.Owner.LocalRotation = Quaternion.Identity;
    }

    public void PlayLoopedSounds(bool canPlay)
    {
        foreach (var sound in loopedSounds)
        {
            if (canPlay) sound.Play();
            else sound.Stop();
        }
    }

    /// <summary>Every slot wears the selected character, cycling through its colour variants by slot position.</summary>
    public void SetCharacterSkin()
    {
        for (int i = 0; i < enemyCount.Length; i++)
        {
            var characters = enemyCount[i].characters;
            var skins = characters[SelectedCharacter(characters.Length)].skins;
            var shown = skins[i % skins.Length];
            // The one shown stays on rather than going off and on: that would rebuild its ragdoll for nothing.
            foreach (var skin in skins)
                if (skin != shown) skin.SetActive(false);
            shown.SetActive(true);
        }
    }

    /// <summary>Hands the slots' figures to the engine's rack before the level goes, so the next level wears them again.</summary>
    public void ReturnFigures()
    {
        foreach (var slot in enemyCount)
            foreach (var look in slot.looks) look.ReturnFigure();
    }

    /// <summary>Called by the shop after the character selection changed.</summary>
    public void ChangeCharacter()
    {
        foreach (var slot in enemyCount)
        {
            slot.SetEnemyIndex(SelectedCharacter(slot.characters.Length));
            slot.enemy?.SetProps();
        }
        SetCharacterSkin();
    }

    /// <summary>The stored character choice, or the first character when the stored one is not offered.</summary>
    internal static int SelectedCharacter(int characterCount) =>
        StoredIndex.Within("EnemyIndex", PrefsManager.EnemyIndex, characterCount);
}
