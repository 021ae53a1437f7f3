using System.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Physics;

/// <summary>
/// A new contact as one of its two objects sees it: its own fixture and the other one, with the
/// other's body, object, layer and tag. Point, normal and relative velocity are those of a solid
/// collision at the moment it began; a trigger contact leaves them zero.
/// </summary>
public readonly struct Contact
{
    internal Contact(Fixture fixture, Fixture other, bool isTrigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Fixture = fixture;
        Other = other;
        OtherBody = other.Body;
        IsTrigger = isTrigger;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This object's fixture in the contact.</summary>
    public Fixture Fixture { get; }

    /// <summary>The other object's fixture.</summary>
    public Fixture Other { get; }

    /// <summary>The body the other fixture moves with, or null when it stands still.</summary>
    public Body? OtherBody { get; }

    public SceneObject OtherObject => Other.Owner;

    public string OtherLayer => Other.Owner.Layer;

    public string OtherTag => Other.Owner.Tag;

    /// <summary>One of the two fixtures is a trigger: they overlap, and nothing was pushed.</summary>
    public bool IsTrigger { get; }

    /// <summary>A world point where the fixtures touch.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit direction from the other fixture towards this one, the way this one is pushed.</summary>
    public Vector3 Normal { get; }

    /// <summary>How fast this object's point of contact moved against the other's, just before they met.</summary>
    public Vector3 RelativeVelocity { get; }
}
