using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Punchline.Platform.Physics;

/// <summary>A ball fixture; a non-uniform scale stretches it by its largest axis.</summary>
public sealed class SphereFixture : Fixture
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            CheckSize(value, "radius", this);
            _radius = value;
        }
    }

    private protected override RigidBodyShape CreateGeometry(Vector3 scale) =>
        new FixtureSphereShape(this, _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
