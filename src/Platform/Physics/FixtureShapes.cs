using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Punchline.Platform.Physics;

/// <summary>A physics-library shape that knows the fixture it stands for, so filters and queries reach it without a look-up.</summary>
interface IFixtureShape
{
    Fixture Fixture { get; }
}

sealed class FixtureBoxShape(Fixture fixture, JVector size) : BoxShape(size), IFixtureShape
{
    public Fixture Fixture => fixture;
}

sealed class FixtureSphereShape(Fixture fixture, float radius) : SphereShape(radius), IFixtureShape
{
    public Fixture Fixture => fixture;
}

sealed class FixtureCapsuleShape(Fixture fixture, float radius, float length) : CapsuleShape(radius, length), IFixtureShape
{
    public Fixture Fixture => fixture;
}

sealed class FixtureHullShape(Fixture fixture, ReadOnlySpan<JVector> points) : PointCloudShape(points), IFixtureShape
{
    public Fixture Fixture => fixture;
}

/// <summary>A fixture's shape placed off its body's centre of mass, or turned against it.</summary>
sealed class FixtureOffsetShape(Fixture fixture, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IFixtureShape
{
    public Fixture Fixture => fixture;
}
