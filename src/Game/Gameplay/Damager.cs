using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

/// <summary>
/// Decides what the glove's contacts do: its trigger knocks enemies over into ragdolls and counts
/// them as beaten; its solid side pushes loose bones and orders the arm back from obstacles and the ground.
/// </summary>
public sealed class Damager : Behavior, ITriggerListener, ICollisionListener
{
    public const string EnemyRootLayer = "MainPlayer";
    public const string BoneLayer = "Enemy";
    public const string ObstacleLayer = "Obstacle";
    public const string GroundTag = "Ground";

    const float ForwardBoost = 500f;

    public PunchHandler? punchHandler;
    public ParticleEffect? hitParticles;

    public bool HittingTarget;

    Vector3 _forceDirection;
    bool _hitEnemy;
    bool _particleCooldown;
    bool _hapticsCooldown;
    Enemy? _knocked;
    double _knockedAt = double.NegativeInfinity;

    /// <summary>The impulse of the last hit before its forward boost.</summary>
    public Vector3 ForceDirection => _forceDirection;

    void ICollisionListener.CollisionBegan(Contact contact)
    {
        if (HittingTarget) return;
        // Several of these may apply to one contact.
        if (contact.OtherLayer == BoneLayer)
        {
            HittingTarget = true;
            if (!IsJustKnockedOver(contact.OtherObject)) contact.OtherBody?.ApplyImpulse(HitImpulse());
            PlayHitParticle();
            HitHaptics();
        }
        if (contact.OtherLayer == ObstacleLayer)
        {
            punchHandler!.ComingBackwards = true;
            HitFeel.Instance?.Thud(contact.Point);
        }
        if (contact.OtherTag == GroundTag)
        {
            punchHandler!.ComingBackwards = true;
            PlayHitParticle();
            if (contact.OtherLayer != ObstacleLayer) HitFeel.Instance?.Thud(contact.Point);
        }
        if (contact.OtherTag == PropLayers.BoxTag && contact.OtherObject.Get<WoodenBox>() is { } box)
        {
            if (box.myColl is { } boxCollider) boxCollider.Enabled = false;
            box.BreakBox();
        }
        if (contact.OtherTag == PropLayers.InteractableTag && contact.OtherObject.Get<InteractableObject>() is { } prop)
        {
            prop.AddForceOnInteraction();
            punchHandler!.ComingBackwards = true;
            PlayHitParticle();
            SoundManager.Instance?.DoHaptics(HapticsType.Medium);
        }
    }

    // The knock-over that counts; it neither tests nor sets HittingTarget, and the arm flies on.
    void ITriggerListener.TriggerEntered(Contact contact)
    {
        if (contact.OtherLayer == EnemyRootLayer && contact.OtherObject.Get<Enemy>() is { } enemy) KnockOver(enemy);
        // The crate's collider stays on, and its enemy-break guard is not consulted.
        if (contact.OtherTag == PropLayers.BoxTag && contact.OtherObject.Get<WoodenBox>() is { } box) box.BreakBox();
    }

    void KnockOver(Enemy enemy)
    {
        _knocked = enemy;
        _knockedAt = Clock.FixedSeconds;
        enemy.CharacterKinematic(false);
        if (enemy.nullifyParent) enemy.Owner.SetParent(enemy.NewParent, keepWorldPlacement: true);
        if (enemy.collCapsule is { } capsule) capsule.Enabled = false;
        if (enemy.collBox is { } box) box.Enabled = false;
        foreach (var animator in enemy.anim) animator.Enabled = false;
        enemy.HasBeenHit = true;
        enemy.MySelf = true;
        enemy.UnParent_Props();
        RunSequence(enemy.RotateHead());
        enemy.CheckGroundMove();
        var impulse = HitImpulse();
        enemy.rbBones[0].ApplyImpulse(impulse);
        GameManager.Instance!.EnemyBeaten();
        PlayHitParticle();
        HitFeel.Instance?.EnemyKnocked(enemy.rbBones[0].Owner.Position, impulse.Length());
        // The enemy often flies off before the glove's solid side touches a bone, so the
        // knock-over itself is felt.
        HitHaptics();
    }

    // The knock-over's impulse is that hit: a bone of the same enemy met by the glove's solid side
    // in the same step is not struck again on top of it. Whether that contact came varied from
    // enemy to enemy (never the first of a level, mostly the others), so some flew twice as far
    // under the same rule.
    bool IsJustKnockedOver(SceneObject bone) =>
        _knocked is not null && Clock.FixedSeconds == _knockedAt && bone.GetInParents<Enemy>() == _knocked;

    /// <summary>
    /// The aim point itself, not a direction from the glove, times the level's force; forward is
    /// always at least the boost, so a hit never pulls towards the player.
    /// </summary>
    public Vector3 HitImpulse()
    {
        var aim = punchHandler!.AimPoint;
        float force = Level.Instance!.punchingForce;
        _forceDirection = aim * force;
        return new Vector3(_forceDirection.X, _forceDirection.Y, MathF.Abs(_forceDirection.Z) + ForwardBoost);
    }

    /// <summary>Plays the hit effect, at most once a tenth of a second.</summary>
    public void PlayHitParticle()
    {
        if (_particleCooldown) return;
        _particleCooldown = true;
        hitParticles?.Play();
        SoundManager.Instance?.PlaySound(2);
        Invoke(nameof(HitParticleCooldown), 0.1f);
    }

    public void HitParticleCooldown() => _particleCooldown = false;

    // One hit is felt once, whether the trigger, a bone or both report it.
    void HitHaptics()
    {
        if (_hapticsCooldown) return;
        _hapticsCooldown = true;
        SoundManager.Instance?.DoHaptics(HapticsType.Medium);
        Invoke(nameof(HapticsCooldown), 0.1f);
    }

    public void HapticsCooldown() => _hapticsCooldown = false;

    /// <summary>Counts one beaten enemy without the completion test; for authored events.</summary>
    public void HitEnemy()
    {
        if (_hitEnemy) return;
        _hitEnemy = true;
        GameManager.Instance!.BeatenCount++;
        Invoke(nameof(HitEnemyCooldown), 0.02f);
    }

    public void HitEnemyCooldown() => _hitEnemy = false;
}
