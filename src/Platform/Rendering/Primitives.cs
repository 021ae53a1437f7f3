using System.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>
/// The basic shapes, centred on their origin with Y up. Round ones are surfaces of revolution
/// about the Y axis, built from a profile of points.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given size; each face maps the whole texture.</summary>
    public static MeshData Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, so the corners go round it in order.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = b.VertexCount;
            for (int corner = 0; corner < 4; corner++)
            {
                float su = corner is 0 or 3 ? -1f : 1f;
                float sv = corner < 2 ? -1f : 1f;
                b.AddVertex((n + u * su + v * sv) * h, n, new Vector2((su + 1f) / 2f, (sv + 1f) / 2f));
            }
            b.AddQuad(first, first + 1, first + 2, first + 3);
        }
        return b.Build("box");
    }

    public static MeshData Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A flat rectangle on the XZ plane facing up, split into a grid.</summary>
    public static MeshData Plane(float width = 10f, float depth = 10f, int divisions = 1)
    {
        if (divisions < 1) throw new ArgumentOutOfRangeException(nameof(divisions), divisions, "a plane needs at least one division");
        var b = new MeshBuilder();
        for (int z = 0; z <= divisions; z++)
        {
            for (int x = 0; x <= divisions; x++)
            {
                float u = x / (float)divisions, v = z / (float)divisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        }
        int row = divisions + 1;
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
                b.AddQuad(z * row + x, z * row + x + 1, (z + 1) * row + x + 1, (z + 1) * row + x);
        return b.Build("plane");
    }

    public static MeshData Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float lat = MathF.PI / 2f - MathF.PI * i / rings;
            profile.Add(new(radius * MathF.Cos(lat), radius * MathF.Sin(lat), new Vector2(MathF.Cos(lat), MathF.Sin(lat)), i / (float)rings));
        }
        return Lathe("sphere", profile, segments);
    }

    /// <summary>A capsule whose total height includes its two round ends.</summary>
    public static MeshData Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        if (height < 2f * radius)
            throw new ArgumentOutOfRangeException(nameof(height), height, $"a capsule cannot be shorter than its two ends ({2f * radius})");
        float half = height / 2f - radius;
        var profile = new List<ProfilePoint>();
        for (int end = 0; end < 2; end++)
        {
            float centre = end == 0 ? half : -half;
            for (int i = 0; i <= capRings; i++)
            {
                float lat = end == 0 ? MathF.PI / 2f * (1f - i / (float)capRings) : -MathF.PI / 2f * i / capRings;
                float y = centre + radius * MathF.Sin(lat);
                profile.Add(new(radius * MathF.Cos(lat), y, new Vector2(MathF.Cos(lat), MathF.Sin(lat)), 0.5f - y / height));
            }
        }
        return Lathe("capsule", profile, segments);
    }

    public static MeshData Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        float h = height / 2f;
        var up = new Vector2(0f, 1f);
        var side = new Vector2(1f, 0f);
        return Lathe("cylinder",
        [
            new(0f, h, up, 0f), new(radius, h, up, 0f),
            new(radius, h, side, 0f), new(radius, -h, side, 1f),
            new(radius, -h, -up, 1f), new(0f, -h, -up, 1f),
        ], segments);
    }

    /// <summary>A cone with its tip up and its base down.</summary>
    public static MeshData Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        float h = height / 2f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var down = new Vector2(0f, -1f);
        return Lathe("cone",
        [
            new(0f, h, slant, 0f), new(radius, -h, slant, 1f),
            new(radius, -h, down, 1f), new(0f, -h, down, 1f),
        ], segments);
    }

    /// <summary>A flat disc on the XZ plane facing up; its texture is centred on it.</summary>
    public static MeshData Disc(float radius = 0.5f, int segments = 24)
    {
        var b = new MeshBuilder();
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float a = 2f * MathF.PI * j / segments;
            b.AddVertex(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius, Vector3.UnitY, new Vector2(0.5f + MathF.Cos(a) / 2f, 0.5f - MathF.Sin(a) / 2f));
            if (j > 0) b.AddTriangle(centre, centre + j, centre + j + 1);
        }
        return b.Build("disc");
    }

    /// <param name="Radius">Distance from the Y axis.</param>
    /// <param name="Normal">The normal in the profile's plane: x away from the axis, y up.</param>
    /// <param name="V">Texture coordinate along the profile.</param>
    readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal, float V);

    static MeshData Lathe(string name, List<ProfilePoint> profile, int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a round shape needs at least 3 segments");
        var b = new MeshBuilder();
        int row = segments + 1;
        foreach (var p in profile)
        {
            for (int j = 0; j <= segments; j++)
            {
                float a = 2f * MathF.PI * j / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var normal = Vector3.Normalize(new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin));
                b.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), normal, new Vector2(j / (float)segments, p.V));
            }
        }
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int j = 0; j < segments; j++)
                b.AddQuad(i * row + j, i * row + j + 1, (i + 1) * row + j + 1, (i + 1) * row + j);
        return b.Build(name);
    }
}
