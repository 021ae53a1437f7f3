using System.Numerics;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and optional colours. Every
/// triangle is stored in the order the drawing side treats as front-facing: seen from outside,
/// clockwise in the engine's left-handed axes.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue;

    readonly List<BlendShape> _blendShapes = [];
    Vector3[]? _outlineNormals;

    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Rgba[]? colors = null)
    {
        int n = positions.Length;
        if (n == 0) throw new ArgumentException($"mesh \"{name}\" has no vertices", nameof(positions));
        if (n > MaxVertices) throw new ArgumentException($"mesh \"{name}\" has {n} vertices; at most {MaxVertices} fit one mesh", nameof(positions));
        if (normals.Length != n || uvs.Length != n || (colors is not null && colors.Length != n))
            throw new ArgumentException($"mesh \"{name}\": every vertex needs one position, normal, texture coordinate (and colour, if any)", nameof(normals));
        if (indices.Length == 0 || indices.Length % 3 != 0)
            throw new ArgumentException($"mesh \"{name}\" has {indices.Length} indices; triangles need a non-zero multiple of 3", nameof(indices));
        foreach (var i in indices)
            if (i >= n) throw new ArgumentException($"mesh \"{name}\" refers to vertex {i} but has only {n}", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = MeshBounds.Of(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Rgba[]? Colors { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
    public MeshBounds Bounds { get; }

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    /// <summary>
    /// Normals averaged over every vertex at the same position. Pushing a hull out along these keeps
    /// it closed where a box's faces meet, which the faces' own split normals would tear open.
    /// </summary>
    public Vector3[] OutlineNormals => _outlineNormals ??= AverageNormalsByPosition();

    /// <summary>Adds a shape the mesh can blend towards: per-vertex offsets of positions (and normals) at full weight.</summary>
    public BlendShape AddBlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
    {
        if (positionDeltas.Length != VertexCount || (normalDeltas is not null && normalDeltas.Length != VertexCount))
            throw new ArgumentException($"blend shape \"{name}\" of mesh \"{Name}\" needs one offset per vertex ({VertexCount})", nameof(positionDeltas));
        var shape = new BlendShape(name, positionDeltas, normalDeltas ?? new Vector3[VertexCount]);
        _blendShapes.Add(shape);
        return shape;
    }

    public override string ToString() => Name;

    Vector3[] AverageNormalsByPosition()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < VertexCount; i++)
            sums[Positions[i]] = sums.GetValueOrDefault(Positions[i]) + Normals[i];
        var result = new Vector3[VertexCount];
        for (int i = 0; i < VertexCount; i++)
        {
            var sum = sums[Positions[i]];
            result[i] = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : Normals[i];
        }
        return result;
    }
}

/// <summary>One blend target of a mesh: offsets that are added in full at weight 100.</summary>
public sealed class BlendShape(string name, Vector3[] positionDeltas, Vector3[] normalDeltas)
{
    public string Name { get; } = name;
    public Vector3[] PositionDeltas { get; } = positionDeltas;
    public Vector3[] NormalDeltas { get; } = normalDeltas;
}

public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2f;
    public Vector3 Size => Max - Min;

    public static MeshBounds Of(ReadOnlySpan<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new MeshBounds(min, max);
    }
}
