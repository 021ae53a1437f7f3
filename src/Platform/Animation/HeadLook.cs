using System.Numerics;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Animation;

/// <summary>
/// Turns a character's head, and its chest less, towards a target, on top of whatever pose the
/// animator left. <see cref="PositionWeight"/> blends from the pose (0) to fully facing the target (1).
/// </summary>
public sealed class HeadLook : Behavior
{
    readonly Joint _head = new();
    readonly Joint _chest = new();

    public SceneObject? Target { get; set; }

    public float PositionWeight
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>The bone that faces the target; by default the object named "Head" below this one.</summary>
    public SceneObject? Head { get; set; }

    /// <summary>The bone that turns part of the way; by default the object named "Body" below this one.</summary>
    public SceneObject? Chest { get; set; }

    /// <summary>Share of the turn the chest takes.</summary>
    public float ChestWeight { get; set; } = 0.3f;

    /// <summary>The widest turn, in degrees, so a target behind the character does not twist its neck round.</summary>
    public float MaxAngle { get; set; } = 80f;

    protected internal override void OnCreate()
    {
        Head ??= Owner.FindInHierarchy("Head");
        Chest ??= Owner.FindInHierarchy("Body");
    }

    /// <summary>Back as made: nothing to look at, full weight, and no memory of a pose it turned from.</summary>
    public void Forget()
    {
        Target = null;
        PositionWeight = 1f;
        _head.Forget();
        _chest.Forget();
    }

    protected internal override void OnEnable() => AnimationSystem.Of(Engine).LookAts.Add(this);

    protected internal override void OnDisable() => AnimationSystem.Of(Engine).LookAts.Remove(this);

    /// <summary>Turns the bones for this frame; the animation system calls it after the animators.</summary>
    internal void Solve()
    {
        if (Target is null || Target.IsDestroyed) return;
        var target = Target.Position;
        if (Chest is not null) _chest.Turn(Chest, target, PositionWeight * ChestWeight, MaxAngle);
        if (Head is not null) _head.Turn(Head, target, PositionWeight, MaxAngle);
    }

    // Remembers a bone's pose before the turn, so that with no animator writing it the turn is not
    // applied again on top of itself every frame.
    sealed class Joint
    {
        Quaternion _base = Quaternion.Identity;
        Quaternion _written;
        bool _hasWritten;

        public void Forget() => _hasWritten = false;

        public void Turn(SceneObject bone, Vector3 target, float weight, float maxAngle)
        {
            var current = bone.LocalRotation;
            if (!_hasWritten || current != _written) _base = current;
            bone.LocalRotation = _base;
            var delta = FromTo(bone.Forward, target - bone.Position, maxAngle);
            bone.Rotation = Quaternion.Slerp(Quaternion.Identity, delta, weight) * bone.Rotation;
            _written = bone.LocalRotation;
            _hasWritten = true;
        }

        static Quaternion FromTo(Vector3 from, Vector3 to, float maxAngle)
        {
            if (to.LengthSquared() < 1e-10f) return Quaternion.Identity;
            from = Vector3.Normalize(from);
            to = Vector3.Normalize(to);
            float cos = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
            var axis = Vector3.Cross(from, to);
            if (axis.LengthSquared() < 1e-10f)
            {
                if (cos > 0f) return Quaternion.Identity;
                // Straight behind: any axis across the view will do; turning about up looks natural.
                axis = MathF.Abs(from.Y) < 0.9f ? Vector3.Cross(from, Vector3.Cross(Vector3.UnitY, from)) : Vector3.UnitX;
            }
            float angle = Math.Min(MathF.Acos(cos), maxAngle * MathF.PI / 180f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        }
    }
}
