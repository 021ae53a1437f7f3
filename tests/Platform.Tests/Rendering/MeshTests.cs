/*
 * Checks the geometry of generated meshes: size, centring, normals, winding, composition and the
 * refusal of bad input. One theory runs the same checks over a table of shapes, while the other
 * tests build small boxes or triangles by hand. Winding is tested by comparing the cross product
 * of two triangle edges with the stored normals, and a negative dot product means that the front
 * faces outwards.
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the mesh and its expected full extents. A
    /// capsule of radius 0.5 and height 3 must measure 1 by 3 by 1, so its height includes the
    /// rounded ends. Flat shapes have a Y extent of 0.
    /// </summary>
    public static TheoryData<string, MeshData, Vector3> Primitives => new()
    {
        { "box", Platform.Rendering.Primitives.Box(new Vector3(2f, 1f, 4f)), new Vector3(2f, 1f, 4f) },
        { "sphere", Platform.Rendering.Primitives.Sphere(0.5f), new Vector3(1f, 1f, 1f) },
        { "capsule", Platform.Rendering.Primitives.Capsule(0.5f, 3f), new Vector3(1f, 3f, 1f) },
        { "cylinder", Platform.Rendering.Primitives.Cylinder(1f, 2f), new Vector3(2f, 2f, 2f) },
        { "cone", Platform.Rendering.Primitives.Cone(0.5f, 1.5f), new Vector3(1f, 1.5f, 1f) },
        { "plane", Platform.Rendering.Primitives.Plane(6f, 3f, 4), new Vector3(6f, 0f, 3f) },
        { "disc", Platform.Rendering.Primitives.Disc(2f), new Vector3(4f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_closed_to_size_with_unit_normals_and_front_faces_outwards(string name, MeshData mesh, Vector3 size)
    {
        var bounds = mesh.Bounds;
        Assert.True(Vector3.Distance(bounds.Size, size) < 1e-3f, $"{name} is {bounds.Size}, expected {size}");
        Assert.True(bounds.Center.Length() < 1e-3f, $"{name} is centred at {bounds.Center}");
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 0.001f);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Adding the three vertex normals gives the general outward direction even on curved
            // shapes, where each normal tilts differently. The sum needs no normalising because
            // just the sign of the dot product is used.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // Clockwise seen from outside in left-handed axes: the cross product points inwards.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"triangle {t / 3} of the {name} faces inwards");
        }
    }

    [Fact]
    public void Composing_places_tints_and_keeps_mirrored_parts_facing_out()
    {
        var part = Platform.Rendering.Primitives.Box(1f);
        var red = new Rgba(1f, 0f, 0f);
        // Row-vector order applies the mirror first and the move second. The unit box then spans
        // 2.5 to 3.5 on X, which gives the expected maximum of 3.5.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);

        var mesh = new MeshBuilder().Append(part, Vector3.Zero, Rgba.White).Append(part, mirrored, red).Build("pair");

        Assert.Equal(2 * part.VertexCount, mesh.VertexCount);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), mesh.Bounds.Max);
        // Appended vertices follow the earlier ones, so the second part's first colour sits at the
        // first part's vertex count.
        Assert.Equal(red, mesh.Colors![part.VertexCount]);
        // Starts at the second part's indices. Mirroring one axis reverses winding, so the builder
        // has to reverse the index order for these triangles to keep facing out.
        for (int t = part.Indices.Length; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(cross, mesh.Normals[a]) < 0f, $"mirrored triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void A_box_hull_pushes_its_corners_out_diagonally_so_it_stays_closed()
    {
        var box = Platform.Rendering.Primitives.Box(1f);
        var diagonal = Vector3.Normalize(Vector3.One);

        for (int i = 0; i < box.VertexCount; i++)
        {
            // The signs pick the corner's octant: (0.5, 0.5, -0.5) gives (1, 1, -1), scaled to
            // about (0.577, 0.577, -0.577). Vertices sharing a corner therefore move together and
            // the hull does not split at the edges.
            var expected = diagonal * new Vector3(MathF.Sign(box.Positions[i].X), MathF.Sign(box.Positions[i].Y), MathF.Sign(box.Positions[i].Z));
            Assert.True(Vector3.Distance(expected, box.OutlineNormals[i]) < 1e-5f, $"corner {box.Positions[i]} moves along {box.OutlineNormals[i]}");
        }
    }

    [Fact]
    public void Bad_mesh_data_is_refused_with_what_was_wrong()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Vector2[] uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero];

        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        Assert.Contains("refers to vertex 3", Assert.Throws<ArgumentException>(() => new MeshData("tri", p, n, uv, [0, 1, 3])).Message);
        Assert.Contains("multiple of 3", Assert.Throws<ArgumentException>(() => new MeshData("tri", p, n, uv, [0, 1])).Message);
        // Two ends of radius 1 need a height of at least 2, and 1.5 is less.
        Assert.Contains("shorter than its two ends", Assert.Throws<ArgumentOutOfRangeException>(() => Platform.Rendering.Primitives.Capsule(1f, 1.5f)).Message);
    }
}
