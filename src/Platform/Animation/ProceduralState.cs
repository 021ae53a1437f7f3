using System.Numerics;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Animation;

/// <summary>A looping motion computed from time alone: it writes how far each bone is from rest.</summary>
public abstract class ProceduralState(string name)
{
    public string Name { get; } = name;

    /// <summary>Fills <paramref name="pose"/> (which starts at rest) for <paramref name="time"/> seconds into the state.</summary>
    public abstract void Sample(float time, ref Pose pose);

    public override string ToString() => Name;

    protected static Quaternion Turn(float xDegrees, float yDegrees, float zDegrees) => Rotations.FromEuler(xDegrees, yDegrees, zDegrees);
}
