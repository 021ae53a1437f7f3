using System.Numerics;

namespace Punchline.Platform.Physics;

enum BoneShape
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// One bone of the humanoid rig. <see cref="Joint"/> is where it hangs from its parent, relative to
/// the parent's joint (the pelvis's from the figure's feet); <see cref="Center"/> is the middle of its
/// shape relative to its own joint. <see cref="Size"/> is a box's size, or a sphere's radius in X,
/// or a capsule's radius in X and height in Y.
/// </summary>
readonly record struct BoneSpec(
    RagdollBone Bone,
    RagdollBone Parent,
    Vector3 Joint,
    BoneShape Shape,
    Vector3 Size,
    Vector3 Center,
    float MassShare,
    Vector3 TwistAxis,
    float Swing,
    float TwistMin,
    float TwistMax);

/// <summary>A standing figure 1.78 m tall with its arms down, every bone upright, parents before children.</summary>
static class HumanoidRig
{
    public const float Height = 1.78f;

    static readonly Vector3 Down = -Vector3.UnitY;

    public static readonly BoneSpec[] Bones =
    [
        new(RagdollBone.Pelvis, RagdollBone.Pelvis, new(0f, 1f, 0f), BoneShape.Box, new(0.3f, 0.2f, 0.2f), Vector3.Zero, 0.17f, Vector3.UnitY, 0f, 0f, 0f),
        new(RagdollBone.Spine, RagdollBone.Pelvis, new(0f, 0.1f, 0f), BoneShape.Box, new(0.34f, 0.4f, 0.2f), new(0f, 0.2f, 0f), 0.31f, Vector3.UnitY, 30f, -20f, 20f),
        new(RagdollBone.Head, RagdollBone.Spine, new(0f, 0.42f, 0f), BoneShape.Sphere, new(0.12f, 0f, 0f), new(0f, 0.14f, 0f), 0.08f, Vector3.UnitY, 40f, -45f, 45f),
        new(RagdollBone.LeftUpperArm, RagdollBone.Spine, new(-0.24f, 0.36f, 0f), BoneShape.Capsule, new(0.055f, 0.32f, 0f), new(0f, -0.16f, 0f), 0.035f, Down, 85f, -45f, 45f),
        new(RagdollBone.LeftLowerArm, RagdollBone.LeftUpperArm, new(0f, -0.32f, 0f), BoneShape.Capsule, new(0.045f, 0.3f, 0f), new(0f, -0.15f, 0f), 0.025f, Down, 70f, -10f, 10f),
        new(RagdollBone.RightUpperArm, RagdollBone.Spine, new(0.24f, 0.36f, 0f), BoneShape.Capsule, new(0.055f, 0.32f, 0f), new(0f, -0.16f, 0f), 0.035f, Down, 85f, -45f, 45f),
        new(RagdollBone.RightLowerArm, RagdollBone.RightUpperArm, new(0f, -0.32f, 0f), BoneShape.Capsule, new(0.045f, 0.3f, 0f), new(0f, -0.15f, 0f), 0.025f, Down, 70f, -10f, 10f),
        new(RagdollBone.LeftUpperLeg, RagdollBone.Pelvis, new(-0.1f, -0.08f, 0f), BoneShape.Capsule, new(0.075f, 0.44f, 0f), new(0f, -0.22f, 0f), 0.1f, Down, 60f, -20f, 20f),
        new(RagdollBone.LeftLowerLeg, RagdollBone.LeftUpperLeg, new(0f, -0.44f, 0f), BoneShape.Capsule, new(0.06f, 0.44f, 0f), new(0f, -0.22f, 0f), 0.06f, Down, 60f, -5f, 5f),
        new(RagdollBone.RightUpperLeg, RagdollBone.Pelvis, new(0.1f, -0.08f, 0f), BoneShape.Capsule, new(0.075f, 0.44f, 0f), new(0f, -0.22f, 0f), 0.1f, Down, 60f, -20f, 20f),
        new(RagdollBone.RightLowerLeg, RagdollBone.RightUpperLeg, new(0f, -0.44f, 0f), BoneShape.Capsule, new(0.06f, 0.44f, 0f), new(0f, -0.22f, 0f), 0.06f, Down, 60f, -5f, 5f),
    ];
}
