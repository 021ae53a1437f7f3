using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>
/// The props' meshes. Most are a unit size, scaled on their node to what the level gives, and
/// shaded in greys so a coloured material tints them.
/// </summary>
public static partial class GameMeshes
{
    static readonly Rgba Shade = Rgba.FromHex(0x8A8A8A), Dark = Rgba.FromHex(0x5A5A5A), Rope = Rgba.FromHex(0x3B3B3B);

    /// <summary>One board of a crate, a unit box, with darker corner posts at its ends; <paramref name="light"/> picks the tone of the board.</summary>
    public static MeshData CrateBoard(bool light)
    {
        var board = Primitives.Box(1f);
        var post = Primitives.Box(new Vector3(0.14f, 1.01f, 1.04f));
        return new MeshBuilder()
            .Append(Primitives.Box(new Vector3(0.98f, 0.9f, 0.98f)), Vector3.Zero, light ? Rgba.White : Rgba.FromHex(0xD9D9D9))
            .Append(board, Matrix4x4.CreateScale(1f, 0.08f, 1f) * Matrix4x4.CreateTranslation(0f, -0.46f, 0f), Shade)
            .Append(post, new Vector3(-0.44f, 0f, 0f), Dark)
            .Append(post, new Vector3(0.44f, 0f, 0f), Dark)
            .Build(light ? "crate board" : "crate board, darker");
    }

    /// <summary>A balloon of <paramref name="color"/> with a knot, over a dark string reaching <paramref name="stringLength"/> below it.</summary>
    public static MeshData Balloon(Rgba color, float radius, float stringLength)
    {
        var string_ = Primitives.Cylinder(0.012f, stringLength, 6);
        return new MeshBuilder()
            .Append(Primitives.Sphere(radius, 20, 14), Matrix4x4.CreateScale(1f, 1.15f, 1f), color)
            .Append(Primitives.Sphere(radius * 0.22f, 10, 6), Matrix4x4.CreateScale(1.2f, 0.7f, 1.2f) * Matrix4x4.CreateTranslation(radius * 0.55f, radius * 0.5f, -radius * 0.6f), Rgba.White)
            .Append(Primitives.Cone(radius * 0.16f, radius * 0.25f, 10), new Vector3(0f, -radius * 1.18f, 0f), color)
            .Append(string_, new Vector3(0f, -radius * 1.25f - stringLength / 2f, 0f), Rope)
            .Build("balloon");
    }

    /// <summary>A trampoline's frame of unit radius and height: a padded rim on four legs, its top at 1.</summary>
    public static MeshData TrampolineFrame()
    {
        var b = new MeshBuilder().Append(Ring(0.94f, 1.06f, 0.09f, 32), new Vector3(0f, 0.98f, 0f), Rgba.FromHex(0x2E86DE));
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            b.Append(Primitives.Cylinder(0.05f, 1f, 8), new Vector3(MathF.Cos(a) * 0.9f, 0.5f, MathF.Sin(a) * 0.9f), Rgba.FromHex(0x9AA5B1));
        }
        return b.Build("trampoline frame");
    }

    /// <summary>A flat ring standing on the XZ plane, centred on its height, open in the middle.</summary>
    static MeshData Ring(float inner, float outer, float height, int segments)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        for (int j = 0; j < segments; j++)
        {
            float a0 = 2f * MathF.PI * j / segments, a1 = 2f * MathF.PI * (j + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Quad(b, d0 * outer + Vector3.UnitY * h, d1 * outer + Vector3.UnitY * h, d1 * inner + Vector3.UnitY * h, d0 * inner + Vector3.UnitY * h, Vector3.UnitY);
            Quad(b, d0 * outer - Vector3.UnitY * h, d1 * outer - Vector3.UnitY * h, d1 * outer + Vector3.UnitY * h, d0 * outer + Vector3.UnitY * h, (d0 + d1) / 2f);
            Quad(b, d0 * inner + Vector3.UnitY * h, d1 * inner + Vector3.UnitY * h, d1 * inner - Vector3.UnitY * h, d0 * inner - Vector3.UnitY * h, -(d0 + d1) / 2f);
        }
        return b.Build("ring");
    }

    static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        normal = Vector3.Normalize(normal);
        b.AddQuad(b.AddVertex(p0, normal, Vector2.Zero), b.AddVertex(p1, normal, Vector2.UnitX), b.AddVertex(p2, normal, Vector2.One), b.AddVertex(p3, normal, Vector2.UnitY));
    }

    /// <summary>
    /// A trampoline's bed, a disc of unit radius in rings, with one blend shape: the middle sunk
    /// by 1 and the rest in a bowl to the still rim.
    /// </summary>
    public static MeshData TrampolineBed()
    {
        const int rings = 6, segments = 32;
        var b = new MeshBuilder();
        var deltas = new List<Vector3>();
        var ink = Rgba.FromHex(0x23262E);
        b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), ink);
        deltas.Add(new Vector3(0f, -1f, 0f));
        for (int r = 1; r <= rings; r++)
        {
            float radius = r / (float)rings;
            // A white ring near the rim, so the sag shows against it.
            var color = r == rings - 1 ? Rgba.White : ink;
            for (int j = 0; j < segments; j++)
            {
                float a = 2f * MathF.PI * j / segments;
                var at = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
                b.AddVertex(at, Vector3.UnitY, new Vector2(0.5f + at.X / 2f, 0.5f - at.Z / 2f), color);
                deltas.Add(new Vector3(0f, -(1f - radius * radius), 0f));
            }
        }
        for (int j = 0; j < segments; j++)
            b.AddTriangle(0, 1 + j, 1 + (j + 1) % segments);
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * segments, outer = 1 + r * segments;
            for (int j = 0; j < segments; j++)
            {
                int k = (j + 1) % segments;
                b.AddQuad(inner + j, outer + j, outer + k, inner + k);
            }
        }
        var mesh = b.Build("trampoline bed");
        mesh.AddBlendShape("stretch", [.. deltas]);
        return mesh;
    }

    /// <summary>A cannon's carriage: a block between two wheels, its bottom at 0, about 1.4 wide.</summary>
    public static MeshData CannonCarriage()
    {
        var wheel = Primitives.Cylinder(0.45f, 0.16f, 20);
        var hub = Primitives.Cylinder(0.12f, 0.2f, 10);
        var sideways = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        return new MeshBuilder()
            .Append(Primitives.Box(new Vector3(0.9f, 0.5f, 1.2f)), new Vector3(0f, 0.4f, 0f), Rgba.FromHex(0x8B5A2B))
            .Append(wheel, sideways * Matrix4x4.CreateTranslation(-0.56f, 0.45f, 0f), Rgba.FromHex(0x5C3A1E))
            .Append(wheel, sideways * Matrix4x4.CreateTranslation(0.56f, 0.45f, 0f), Rgba.FromHex(0x5C3A1E))
            .Append(hub, sideways * Matrix4x4.CreateTranslation(-0.62f, 0.45f, 0f), Rgba.FromHex(0xC9A227))
            .Append(hub, sideways * Matrix4x4.CreateTranslation(0.62f, 0.45f, 0f), Rgba.FromHex(0xC9A227))
            .Build("cannon carriage");
    }

    /// <summary>A cannon's barrel along +Y from its breech at 0 to its mouth at <see cref="CannonBarrelLength"/>, with a ring at the mouth.</summary>
    public static MeshData CannonBarrel()
    {
        return new MeshBuilder()
            .Append(Primitives.Sphere(CannonBarrelRadius, 16, 10), Vector3.Zero, Rgba.White)
            .Append(Primitives.Cylinder(CannonBarrelRadius, CannonBarrelLength, 24), new Vector3(0f, CannonBarrelLength / 2f, 0f), Rgba.White)
            .Append(Primitives.Cylinder(CannonBarrelRadius * 1.15f, 0.16f, 24), new Vector3(0f, CannonBarrelLength - 0.08f, 0f), Shade)
            .Append(Primitives.Disc(CannonBarrelRadius * 0.95f, 24), new Vector3(0f, CannonBarrelLength + 0.005f, 0f), Rgba.FromHex(0x111111))
            .Build("cannon barrel");
    }

    public const float CannonBarrelRadius = 0.55f, CannonBarrelLength = 1.5f;

    /// <summary>A door panel of unit size, its hinge edge at x = 0 and its bottom at 0: vertical boards, two braces and a knob.</summary>
    public static MeshData DoorPanel()
    {
        var b = new MeshBuilder();
        const int boards = 4;
        for (int i = 0; i < boards; i++)
            b.Append(Primitives.Box(new Vector3(0.96f / boards, 1f, 1f)), new Vector3((i + 0.5f) / boards, 0.5f, 0f), i % 2 == 0 ? Rgba.White : Rgba.FromHex(0xDDDDDD));
        var brace = Primitives.Box(new Vector3(0.96f, 0.07f, 1.3f));
        b.Append(brace, new Vector3(0.5f, 0.22f, 0f), Shade).Append(brace, new Vector3(0.5f, 0.78f, 0f), Shade);
        b.Append(Primitives.Sphere(0.05f, 10, 6), Matrix4x4.CreateTranslation(0.85f, 0.48f, -0.55f), Rgba.FromHex(0xFFD23F));
        return b.Build("door panel");
    }

    /// <summary>A door frame round an opening of unit width and height, its posts at x = 0 and x = 1.</summary>
    public static MeshData DoorFrame()
    {
        var post = Primitives.Box(new Vector3(0.08f, 1.06f, 1f));
        return new MeshBuilder()
            .Append(post, new Vector3(-0.04f, 0.53f, 0f), Rgba.White)
            .Append(post, new Vector3(1.04f, 0.53f, 0f), Rgba.White)
            .Append(Primitives.Box(new Vector3(1.16f, 0.06f, 1f)), new Vector3(0.5f, 1.03f, 0f), Rgba.White)
            .Build("door frame");
    }

    /// <summary>A round target board facing -Z (towards the camera), unit diameter: red and white rings.</summary>
    public static MeshData TargetBoard()
    {
        var face = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        var b = new MeshBuilder().Append(Primitives.Cylinder(0.5f, 0.06f, 28), Matrix4x4.CreateRotationX(MathF.PI / 2f), Rgba.White);
        float[] rings = [0.46f, 0.36f, 0.26f, 0.16f, 0.07f];
        for (int i = 0; i < rings.Length; i++)
            b.Append(Primitives.Disc(rings[i], 28), face * Matrix4x4.CreateTranslation(0f, 0f, -0.031f - i * 0.002f), i % 2 == 0 ? GamePalette.Coral : Rgba.White);
        return b.Build("target board");
    }

    /// <summary>A loose prop of unit size centred on its node.</summary>
    public static MeshData Pushable(PushableShape shape) => shape switch
    {
        PushableShape.Barrel => new MeshBuilder()
            .Append(Primitives.Cylinder(0.5f, 1f, 20), Vector3.Zero, Rgba.White)
            .Append(Primitives.Cylinder(0.52f, 0.07f, 20), new Vector3(0f, 0.3f, 0f), Dark)
            .Append(Primitives.Cylinder(0.52f, 0.07f, 20), new Vector3(0f, -0.3f, 0f), Dark)
            .Build("barrel"),
        PushableShape.Cone => new MeshBuilder()
            .Append(Primitives.Cone(0.4f, 0.95f, 18), new Vector3(0f, 0.02f, 0f), Rgba.White)
            .Append(Primitives.Cylinder(0.27f, 0.12f, 18), new Vector3(0f, 0.05f, 0f), Shade)
            .Append(Primitives.Box(new Vector3(0.9f, 0.06f, 0.9f)), new Vector3(0f, -0.47f, 0f), Dark)
            .Build("cone"),
        PushableShape.Ball => new MeshBuilder().Append(Primitives.Sphere(0.5f, 20, 14), Vector3.Zero, Rgba.White).Build("ball"),
        _ => new MeshBuilder()
            .Append(Primitives.Box(1f), Vector3.Zero, Rgba.White)
            .Append(Primitives.Box(new Vector3(1.02f, 0.12f, 1.02f)), Vector3.Zero, Shade)
            .Build("box"),
    };

    /// <summary>A flat ring on the ground round a highlighted enemy's feet.</summary>
    public static MeshData TargetRing()
    {
        var b = new MeshBuilder();
        const int segments = 32;
        for (int j = 0; j <= segments; j++)
        {
            float a = 2f * MathF.PI * j / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(dir * 0.55f + new Vector3(0f, 0.03f, 0f), Vector3.UnitY, new Vector2(j / (float)segments, 0f), GamePalette.Sunny);
            b.AddVertex(dir * 0.75f + new Vector3(0f, 0.03f, 0f), Vector3.UnitY, new Vector2(j / (float)segments, 1f), GamePalette.Sunny);
            if (j > 0) b.AddQuad(2 * j - 2, 2 * j, 2 * j + 1, 2 * j - 1);
        }
        return b.Build("target ring");
    }
}
