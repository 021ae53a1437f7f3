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

    // Further from what it holds than this and the load is gone: the balloon floats off.
    const float LetGoSlack = 1f;

    Fixture? _collider;
    float _hangDistance;
    bool _done;

    protected override void OnFirstFrame()
    {
        _collider = Get<Fixture>();
        if (charRb is not null) _hangDistance = Vector3.Distance(Owner.Position, charRb.Owner.Position);
    }

    // A balloon whose load was knocked or fired away is let go.
    protected override void OnFrame()
    {
        if (_done || charRb is null) return;
        if (Vector3.Distance(Owner.Position, charRb.Owner.Position) > _hangDistance + LetGoSlack) BalloonFly();
    }

    /// <summary>Floats away upwards over 5 s; for authored events, and when what it held is gone.</summary>
    public void BalloonFly()
    {
        _done = true;
        anim?.Stop();
        var at = Owner.LocalPosition;
        Owner.TweenLocalMove(new Vector3(at.X, 10f, at.Z), 5f);
    }

    void ITriggerListener.TriggerEntered(Contact contact)
    {
        _done = true;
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
