using Punchline.Platform.Behaviors;

namespace Punchline.Platform.Physics;

/// <summary>
/// The bones of a ragdoll, on its root object. The bones start kinematic, following their objects
/// as an animation poses them, until <see cref="SetPhysical"/> hands them to the physics world.
/// </summary>
public sealed class Ragdoll : Behavior
{
    readonly Body[] _bones;

    internal Ragdoll(Body[] bones, int collisionGroup)
    {
        _bones = bones;
        CollisionGroup = collisionGroup;
    }

    public IReadOnlyList<Body> Bones => _bones;

    public Body this[RagdollBone bone] => _bones[(int)bone];

    public Body Pelvis => _bones[(int)RagdollBone.Pelvis];

    /// <summary>The group the bones share so they never collide with each other; give it to any other body of the rig that should not collide with them either.</summary>
    public int CollisionGroup { get; }

    public bool IsPhysical => !_bones[0].IsKinematic;

    /// <summary>True: every bone falls, pushed only by gravity, contacts and impulses. False: every bone follows its object again.</summary>
    public void SetPhysical(bool physical)
    {
        foreach (var bone in _bones) bone.IsKinematic = !physical;
    }
}
