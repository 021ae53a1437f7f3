using System.Numerics;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

/// <summary>
/// Builds meshes vertex by vertex, or composes them from other meshes placed and tinted, so a
/// character of many parts draws as one mesh.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = [];
    readonly List<Vector3> _normals = [];
    readonly List<Vector2> _uvs = [];
    readonly List<Rgba> _colors = [];
    readonly List<ushort> _indices = [];
    bool _hasColors;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Rgba.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba color)
    {
        if (_positions.Count >= MeshData.MaxVertices) throw new InvalidOperationException($"a mesh holds at most {MeshData.MaxVertices} vertices");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        if (color != Rgba.White) _hasColors = true;
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle, ordering it to face the way its vertices' normals point; triangles without
    /// area are dropped.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        var normal = _normals[a] + _normals[b] + _normals[c];
        // Front faces are clockwise seen from outside: their cross product points inwards.
        if (Vector3.Dot(cross, normal) > 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles over four corners given in order around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, moved by <paramref name="transform"/> and tinted.</summary>
    public MeshBuilder Append(MeshData mesh, Matrix4x4 transform, Rgba tint)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrors = transform.GetDeterminant() < 0;
        int start = _positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var color = mesh.Colors is null ? tint : mesh.Colors[i] * tint;
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix));
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), normal, mesh.Uvs[i], color);
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            _indices.Add((ushort)(start + idx[t]));
            // A mirroring transform flips every triangle's facing; swap two corners back.
            _indices.Add((ushort)(start + idx[mirrors ? t + 2 : t + 1]));
            _indices.Add((ushort)(start + idx[mirrors ? t + 1 : t + 2]));
        }
        return this;
    }

    public MeshBuilder Append(MeshData mesh, Vector3 position, Rgba tint) => Append(mesh, Matrix4x4.CreateTranslation(position), tint);

    public MeshData Build(string name) =>
        new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices], _hasColors ? [.. _colors] : null);
}
