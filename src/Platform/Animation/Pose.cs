using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Punchline.Platform.Animation;

/// <summary>The parts of a character rig that procedural states move, found by these object names.</summary>
public enum RigBone
{
    /// <summary>The animator's own object; states only scale or turn it, so game code can move it freely.</summary>
    Root,
    Body,
    Head,
    ArmLeft,
    ArmRight,
}

/// <summary>How far a bone is moved from where it rests: an offset, a turn and a scale factor.</summary>
public struct BonePose
{
    public Vector3 Offset;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static BonePose Rest => new() { Rotation = Quaternion.Identity, Scale = Vector3.One };

    public static BonePose Lerp(in BonePose a, in BonePose b, float t) => new()
    {
        Offset = Vector3.Lerp(a.Offset, b.Offset, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Scale = Vector3.Lerp(a.Scale, b.Scale, t),
    };
}

/// <summary>One <see cref="BonePose"/> per <see cref="RigBone"/>, held inline so poses cost no allocation.</summary>
[InlineArray(BoneCount)]
public struct Pose
{
    public const int BoneCount = 5;

    BonePose _first;

    public static Pose Rest
    {
        get
        {
            var pose = new Pose();
            for (int i = 0; i < BoneCount; i++) pose[i] = BonePose.Rest;
            return pose;
        }
    }

    [UnscopedRef]
    public ref BonePose this[RigBone bone] => ref this[(int)bone];
}
