using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Punchline.Platform.Physics;

/// <summary>The convex hull of a few points given in the object's local space, for props no box or capsule fits.</summary>
public sealed class HullFixture : Fixture
{
    Vector3[] _points = [];

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>At least four points that do not all lie in one plane; a copy is kept.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4)
            throw new ArgumentException($"HullFixture on \"{Owner?.Name}\" needs at least 4 points, got {points.Length}", nameof(points));
        foreach (var p in points)
            if (!JitterMath.IsFinite(p)) throw new ArgumentException($"HullFixture on \"{Owner?.Name}\": point {p} is not finite", nameof(points));
        _points = points.ToArray();
    }

    private protected override RigidBodyShape CreateGeometry(Vector3 scale)
    {
        if (_points.Length == 0) throw new InvalidOperationException($"HullFixture on \"{Owner.Name}\" has no points; call SetPoints first");
        var vertices = new JVector[_points.Length];
        for (int i = 0; i < _points.Length; i++) vertices[i] = ((_points[i] - Center) * scale).ToJitter();
        try
        {
            return new FixtureHullShape(this, vertices);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"HullFixture on \"{Owner.Name}\": the points enclose no volume", e);
        }
    }
}
