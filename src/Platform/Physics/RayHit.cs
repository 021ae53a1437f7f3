using System.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Physics;

/// <summary>What a ray met first.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Fixture Fixture)
{
    /// <summary>The body the fixture moves with, or null when it stands still.</summary>
    public Body? Body => Fixture.Body;

    public SceneObject Object => Fixture.Owner;
}
