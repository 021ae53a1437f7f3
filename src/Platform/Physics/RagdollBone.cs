namespace Punchline.Platform.Physics;

/// <summary>The bones of a humanoid ragdoll; left is towards -X when the figure faces +Z.</summary>
public enum RagdollBone
{
    Pelvis,
    Spine,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    RightUpperArm,
    RightLowerArm,
    LeftUpperLeg,
    LeftLowerLeg,
    RightUpperLeg,
    RightLowerLeg,
}
