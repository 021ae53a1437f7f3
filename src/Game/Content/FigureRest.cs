using System.Numerics;
using Punchline.Platform.Animation;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Physics;
using Punchline.Platform.Scenes;

/// <summary>
/// A figure as it was built: where every part hung and how it was placed, which parts and
/// behaviours were on, which bodies followed their objects. Taken once when the figure is made,
/// it puts a figure that played a level (knocked over, its hat flown, its animator stopped) back
/// as it was, so a figure kept for the next level behaves as a new one.
/// </summary>
public sealed class FigureRest
{
    readonly Part[] _parts;
    readonly (Behavior Behavior, bool Enabled)[] _behaviors;
    readonly (Body Body, bool Kinematic)[] _bodies;
    readonly PoseAnimator[] _animators;
    readonly HeadLook[] _looks;

    FigureRest(Part[] parts, (Behavior, bool)[] behaviors, (Body, bool)[] bodies, PoseAnimator[] animators, HeadLook[] looks)
    {
        _parts = parts;
        _behaviors = behaviors;
        _bodies = bodies;
        _animators = animators;
        _looks = looks;
    }

    /// <summary>The figure under <paramref name="root"/> as it stands now.</summary>
    public static FigureRest Capture(SceneObject root)
    {
        var parts = new List<Part>();
        var behaviors = new List<(Behavior, bool)>();
        var bodies = new List<(Body, bool)>();
        var animators = new List<PoseAnimator>();
        var looks = new List<HeadLook>();
        Collect(root, parts);
        foreach (var part in parts)
        {
            foreach (var b in part.Object.Behaviors)
            {
                behaviors.Add((b, b.Enabled));
                if (b is Body body) bodies.Add((body, body.IsKinematic));
                else if (b is PoseAnimator animator) animators.Add(animator);
                else if (b is HeadLook look) looks.Add(look);
            }
        }
        return new FigureRest([.. parts], [.. behaviors], [.. bodies], [.. animators], [.. looks]);
    }

    /// <summary>False once a part is gone (destroyed with the level it flew into): such a figure cannot be put back.</summary>
    public bool IsWhole
    {
        get
        {
            foreach (var part in _parts)
                if (part.Object.IsDestroyed || part.Object.IsDestroyPending) return false;
            return true;
        }
    }

    /// <summary>
    /// Puts every part back under its parent as built, placed and switched as built, the bodies
    /// still and following their objects as built, the animators at the start of their states and
    /// the head looks with nothing to look at. Call it on a figure outside play (under an inactive
    /// object), so its bodies are out of the physics world and nothing it does is seen.
    /// </summary>
    public void Restore()
    {
        // Parents before children, so each part goes back under a parent already in place.
        for (int i = 1; i < _parts.Length; i++)
        {
            ref readonly var part = ref _parts[i];
            if (part.Object.Parent != part.Parent) part.Object.SetParent(part.Parent, keepWorldPlacement: false);
        }
        foreach (ref readonly var part in _parts.AsSpan())
        {
            part.Object.SetLocalPlacement(part.Position, part.Rotation);
            part.Object.LocalScale = part.Scale;
            part.Object.SetActive(part.Active);
        }
        foreach (var (behavior, enabled) in _behaviors) behavior.Enabled = enabled;
        foreach (var (body, kinematic) in _bodies)
        {
            body.IsKinematic = kinematic;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        foreach (var animator in _animators) animator.Restart();
        foreach (var look in _looks) look.Forget();
    }

    static void Collect(SceneObject obj, List<Part> into)
    {
        into.Add(new Part(obj, obj.Parent, obj.LocalPosition, obj.LocalRotation, obj.LocalScale, obj.IsActive));
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i), into);
    }

    readonly record struct Part(SceneObject Object, SceneObject? Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);
}
