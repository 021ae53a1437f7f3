using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;

/// <summary>A crate that bursts into its pieces when the glove or an enemy hits it.</summary>
public sealed class WoodenBox : Behavior, ITriggerListener, ICollisionListener
{
    public Fixture? myColl;
    public Body[] pieces = [];
    public bool explode;
    public float force;
    public float radius;
    public float upwardsMod;

    readonly Vector3 _breakForce = new(0f, 1.7f, 4f);
    bool _breakOnce;

    /// <summary>Set once an enemy has broken the crate; the glove's breaks leave it clear.</summary>
    public bool BreakOnce => _breakOnce;

    /// <summary>Frees every piece and sends it off, by a blast or a push.</summary>
    public void BreakBox()
    {
        foreach (var piece in pieces)
        {
            piece.IsKinematic = false;
            if (explode) piece.ApplyExplosionImpulse(force, _breakForce, radius, upwardsMod);
            else piece.ApplyImpulse(_breakForce);
        }
        SoundManager.Instance?.PlaySound(explode ? 4 : 1);
        SoundManager.Instance?.DoHaptics(HapticsType.Medium);
    }

    void ICollisionListener.CollisionBegan(Contact contact) => BreakByEnemy(contact);

    void ITriggerListener.TriggerEntered(Contact contact) => BreakByEnemy(contact);

    void BreakByEnemy(Contact contact)
    {
        if (_breakOnce || contact.OtherLayer != PropLayers.Enemy) return;
        _breakOnce = true;
        if (myColl is not null) myColl.Enabled = false;
        BreakBox();
    }
}
