using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Punchline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Fixture> _fixtures = [];
    readonly List<Fixture> _standing = [];
    int _lastFixtureId;

    /// <summary>A fixture that was enabled: onto its body, or onto a body of its own that stands still.</summary>
    internal void Attach(Fixture f)
    {
        if (f.IsAttached) return;
        var body = f.Owner.GetInParents<Body>();
        if (body is null) AttachStanding(f);
        else if (body.EnsureInWorld()) body.AttachFixture(f);
        // Otherwise the body is disabled, and takes the fixture when it is enabled.
    }

    internal void Detach(Fixture f)
    {
        if (!f.IsAttached) return;
        WakeTouching(f.JitterBody!);
        if (f.Body is { } body) body.DetachFixture(f);
        else
        {
            Jitter.Remove(f.JitterBody!);
            _standing.Remove(f);
        }
        _fixtures.Remove(f);
        f.Shape = null;
        f.JitterBody = null;
        f.Body = null;
    }

    /// <summary>Records the shape a fixture is in the world as; called before the shape is added.</summary>
    internal void Register(Fixture f, RigidBodyShape shape, RigidBody jitterBody)
    {
        f.World = this;
        f.Shape = shape;
        f.JitterBody = jitterBody;
        // A fresh id per attachment, so a fixture switched off and on again overlaps anew.
        f.Id = ++_lastFixtureId;
        f.LayerName = f.Owner.Layer;
        f.LayerIndex = LayerOf(f);
        f.PoseBeforeStepPosition = jitterBody.Position;
        f.PoseBeforeStepOrientation = jitterBody.Orientation;
        f.Geometry().CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        var extent = box.Max - box.Min;
        f.SweepSpacing = MathF.Max(0.5f * MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)), 0.01f);
        _fixtures.Add(f);
    }

    /// <summary>The index of the fixture's layer; a name the table refuses is reported and taken as the default layer.</summary>
    int LayerOf(Fixture f)
    {
        try
        {
            return Layers.IndexOf(f.Owner.Layer);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _engine.Logger.Error($"{f.GetType().Name} on \"{f.Owner.Name}\": {e.Message}; it collides as layer \"{LayerTable.DefaultLayer}\"");
            return 0;
        }
    }

    /// <summary>Makes the solver look at the fixture's pairs again after a change of what it may collide with.</summary>
    internal static void RefilterPairs(Fixture f)
    {
        if (!f.IsAttached) return;
        var jb = f.JitterBody!;
        jb.RemoveShape(f.Shape!, MassInertiaUpdateMode.Preserve);
        jb.AddShape(f.Shape!, MassInertiaUpdateMode.Preserve);
    }

    // What rested on a fixture that leaves must notice it is gone.
    void WakeTouching(RigidBody jb)
    {
        foreach (var arbiter in jb.Contacts)
            WakeSoon(arbiter.Body1 == jb ? arbiter.Body2 : arbiter.Body1);
        WakeSoon(jb);
    }

    void AttachStanding(Fixture f)
    {
        var jb = Jitter.CreateRigidBody();
        JitterPools.Presize(jb, standing: true, 0);
        jb.Tag = f;
        jb.Position = f.WorldCenter.ToJitter();
        jb.Orientation = f.Owner.Rotation.ToJitter();
        jb.MotionType = MotionType.Static;
        f.Group = 0;
        f.StaticPlacementVersion = f.Owner.PlacementVersion;
        var shape = f.Geometry();
        Register(f, shape, jb);
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        jb.BeginCollide += f.OnStandingBeginCollide;
        _standing.Add(f);
    }
}
