/*
 * Builds the box shape that the base class requests through Geometry, from a checked size and the
 * object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Punchline.Platform.Physics;

/// <summary>A box fixture, <see cref="Size"/> along the object's local axes.</summary>
public sealed class BoxFixture : Fixture
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // All sides are checked before the store, so a zero, negative or non-finite one throws
            // and leaves the old size intact.
            CheckSize(value.X, "size X", this);
            CheckSize(value.Y, "size Y", this);
            CheckSize(value.Z, "size Z", this);
            _size = value;
        }
    }

    /// <summary>
    /// Geometry passes absolute scale, so size (1, 2, 1) at world scale (-2, 1, 1) gives sides (2,
    /// 2, 1).
    /// </summary>
    private protected override RigidBodyShape CreateGeometry(Vector3 scale) => new FixtureBoxShape(this, (_size * scale).ToJitter());
}
