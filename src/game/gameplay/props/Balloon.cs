using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Tweening;

/// <summary>A balloon that pops at any touch and lets what hangs from it fall.</summary>
public sealed class Balloon : Behavior, ITriggerListener
{
    public MeshVisual? myMesh;
    public Body? charRb;
    public Fixture? flyingTrigger;
    public ParticleEffect? blastParticles;
    public Bobbing? anim;

    Fixture? _collider;

    protected override void OnFirstFrame() => _collider = Get<Fixture>();

    /// <summary>Floats away upwards over 5 s; for authored events.</summary>
    public void BalloonFly()
    {
        anim?.Stop();
        var at = Owner.LocalPosition;
        Owner.TweenLocalMove(new Vector3(at.X, 10f, at.Z), 5f);
    }

    void ITriggerListener.TriggerEntered(Contact contact)
    {
        if (_collider is not null) _collider.Enabled = false;
        if (flyingTrigger is not null) flyingTrigger.Enabled = false;
        if (myMesh is not null) myMesh.Enabled = false;
        // What hung from it falls straight, without tumbling.
        if (charRb is not null) charRb.Frozen = FrozenAxes.All & ~FrozenAxes.Position;
        anim?.Stop();
        blastParticles?.Play();
        SoundManager.Instance?.DoHaptics(HapticsType.Heavy);
        SoundManager.Instance?.PlaySound(5);
    }
}
