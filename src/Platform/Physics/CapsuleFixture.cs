using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Punchline.Platform.Physics;

/// <summary>
/// A capsule fixture along the object's local Y axis: <see cref="Height"/> from end to end, rounded
/// ends of <see cref="Radius"/>. A height below twice the radius makes a ball.
/// </summary>
public sealed class CapsuleFixture : Fixture
{
    float _radius = 0.5f;
    float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            CheckSize(value, "radius", this);
            _radius = value;
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            CheckSize(value, "height", this);
            _height = value;
        }
    }

    private protected override RigidBodyShape CreateGeometry(Vector3 scale)
    {
        float radius = _radius * MathF.Max(scale.X, scale.Z);
        float length = MathF.Max(_height * scale.Y - 2f * radius, 0f);
        return new FixtureCapsuleShape(this, radius, length);
    }
}
