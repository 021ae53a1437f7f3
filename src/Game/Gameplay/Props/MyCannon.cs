using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

/// <summary>A cannon that fires its loaded enemy when the glove hits it, and counts that enemy as beaten.</summary>
public sealed class MyCannon : Behavior, ICollisionListener
{
    public Enemy? enemy;
    public SceneObject? direction;
    public ParticleEffect? particles;
    public float speed;

    bool _cannonTriggered;

    public bool CannonTriggered => _cannonTriggered;

    void ICollisionListener.CollisionBegan(Contact contact)
    {
        if (!_cannonTriggered && contact.OtherTag == PropLayers.PlayerTag) CannonFire();
    }

    /// <summary>
    /// Launches the enemy's root body only: its bones stay as they were, it starts no look-at
    /// reaction and does not stop the background, since the glove did not knock it over. A cannon
    /// fires once, however often authored events call it, so its enemy is counted once.
    /// </summary>
    public void CannonFire()
    {
        if (_cannonTriggered) return;
        _cannonTriggered = true;
        var fired = enemy!;
        foreach (var animator in fired.anim) animator.Enabled = false;
        if (fired.collCapsule is { } capsule) capsule.Enabled = false;
        if (fired.collBox is { } box) box.Enabled = false;
        fired.HasBeenHit = true;
        var body = fired.rb!;
        body.IsKinematic = false;
        body.ApplyImpulse(direction!.Position * speed);
        if (Level.Instance?.myCamera is { } camera)
            camera.Owner.ShakePosition(0.5f, strength: 0.2f, vibrato: 10, randomness: 90f, fadeOut: true);
        GameManager.Instance!.EnemyBeaten();
        particles?.Play();
        SoundManager.Instance?.DoHaptics(HapticsType.Heavy);
    }
}
