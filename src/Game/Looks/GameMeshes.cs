using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>Meshes of the game's own look, composed from primitives.</summary>
public static partial class GameMeshes
{
    /// <summary>A boxing glove facing +Z: a round fist with a thumb, over a cuff behind it.</summary>
    public static MeshData Glove(Rgba fist, Rgba cuff)
    {
        var ball = Primitives.Sphere(0.4f, 20, 14);
        var thumb = Primitives.Sphere(0.17f, 12, 8);
        var band = Primitives.Cylinder(0.26f, 0.28f, 18);
        return new MeshBuilder()
            .Append(ball, Matrix4x4.CreateScale(1f, 0.9f, 1.1f), fist)
            .Append(thumb, new Vector3(0.3f, 0.05f, 0.1f), fist)
            .Append(band, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.45f), cuff)
            .Build("glove");
    }

    /// <summary>A round tree: a trunk under two crowns of green.</summary>
    public static MeshData Tree()
    {
        var trunk = Primitives.Cylinder(0.14f, 1f, 10);
        var crown = Primitives.Sphere(0.7f, 16, 10);
        return new MeshBuilder()
            .Append(trunk, new Vector3(0f, 0.5f, 0f), Rgba.FromHex(0x9C6B3C))
            .Append(crown, new Vector3(0f, 1.45f, 0f), Rgba.FromHex(0x3FBF5F))
            .Append(crown, Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(0.3f, 1.95f, 0.1f), Rgba.FromHex(0x5BD46E))
            .Build("tree");
    }
}
