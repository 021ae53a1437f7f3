using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>
/// The meshes and part placements of one character look, built once and shared by every model
/// that wears it: a capsule body, a round head with big eyes and rosy cheeks, capsule arms (and
/// legs), and maybe a hat. Parts are white so their material or vertex colours show.
/// </summary>
public sealed class CharacterShapes
{
    public static readonly Rgba Ink = Rgba.FromHex(0x2B2D42);
    static readonly Rgba Cheek = Rgba.FromHex(0xFF8FA3);
    // The face is laid out for this head size and scaled to the others.
    const float ReferenceHead = 0.36f;

    public CharacterShapes(CharacterLook look)
    {
        Look = look;
        float h = look.BodyHeight;
        Body = Primitives.Capsule(look.BodyRadius, h, 20, 6);
        Arm = Hanging(Primitives.Capsule(look.Arms.Radius, look.Arms.Length, 10, 4), look.Arms.Length / 2f - 0.05f);
        ArmSegment = Segment(look.Arms);
        float legLength = look.Legs?.Length ?? 0f;
        BodyCentre = new Vector3(0f, h / 2f + 0.85f * legLength, 0f);
        HeadCentre = new Vector3(0f, h / 2f + 0.75f * look.HeadRadius, 0f);
        Shoulder = new Vector3(look.BodyRadius + 0.03f, h / 2f - MathF.Min(0.45f, 0.35f * h), 0f);
        ShadowRadius = look.BodyRadius / 0.7f;
        if (look.Legs is { } legs)
        {
            Leg = Hanging(Primitives.Capsule(legs.Radius, legs.Length, 10, 4), legs.Length / 2f);
            LegSegment = Segment(legs);
            Hip = new Vector3(0.45f * look.BodyRadius, -h / 2f + 0.15f * legs.Length, 0f);
        }
        if (look.Hat is { } hat) (Hat, HatCentre) = BuildHat(hat, look.HeadRadius);
    }

    public CharacterLook Look { get; }
    public MeshData Body { get; }
    /// <summary>An arm hanging from its shoulder at the origin.</summary>
    public MeshData Arm { get; }
    /// <summary>A leg hanging from its hip at the origin; null without legs.</summary>
    public MeshData? Leg { get; }
    public MeshData? Hat { get; }
    /// <summary>Half a limb with its round ends, centred: two of them in line look like one whole arm, and bend at the elbow.</summary>
    public MeshData ArmSegment { get; }
    /// <summary>Half a leg, like <see cref="ArmSegment"/>; null without legs.</summary>
    public MeshData? LegSegment { get; }

    /// <summary>The body's centre above the character's feet.</summary>
    public Vector3 BodyCentre { get; }
    /// <summary>The head's centre, from the body's centre.</summary>
    public Vector3 HeadCentre { get; }
    /// <summary>The left shoulder, from the body's centre; the right one mirrors it.</summary>
    public Vector3 Shoulder { get; }
    /// <summary>The left hip, from the body's centre; the right one mirrors it.</summary>
    public Vector3 Hip { get; }
    /// <summary>The hat's centre, from the head's centre.</summary>
    public Vector3 HatCentre { get; }
    public float ShadowRadius { get; }

    /// <summary>A round head in <paramref name="skin"/> with its face painted on in vertex colours.</summary>
    public MeshData Head(Rgba skin)
    {
        float k = Look.HeadRadius / ReferenceHead;
        float eyeSize = Look.EyeSize;
        var sphere = Primitives.Sphere(Look.HeadRadius, 20, 14);
        var eye = Primitives.Sphere(eyeSize, 12, 8);
        var pupil = Primitives.Sphere(0.55f * eyeSize, 10, 6);
        var cheek = Primitives.Sphere(0.06f * k, 10, 6);
        var b = new MeshBuilder().Append(sphere, Vector3.Zero, skin);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eyeAt = new Vector3(0.13f * k * side, 0.06f * k, 0.29f * k);
            b.Append(eye, eyeAt, Rgba.White);
            b.Append(pupil, eyeAt + new Vector3(0f, 0f, 0.85f * eyeSize), Ink);
            b.Append(cheek, Matrix4x4.CreateScale(1f, 0.6f, 0.5f) * Matrix4x4.CreateTranslation(new Vector3(0.22f * side, -0.08f, 0.28f) * k), Cheek);
        }
        return b.Build("head");
    }

    static (MeshData Mesh, Vector3 Centre) BuildHat(HatLook hat, float headRadius)
    {
        float s = hat.Size;
        return hat.Shape switch
        {
            HatShape.Cone => (Primitives.Cone(0.6f * s, s, 16), new Vector3(0f, headRadius + 0.15f * s, 0f)),
            HatShape.Cylinder => (new MeshBuilder()
                    .Append(Primitives.Cylinder(0.55f * s, s, 18), Vector3.Zero, Rgba.White)
                    .Append(Primitives.Cylinder(0.95f * s, 0.08f * s, 18), new Vector3(0f, -0.46f * s, 0f), Rgba.White)
                    .Build("top hat"), new Vector3(0f, 0.85f * headRadius + 0.5f * s, 0f)),
            HatShape.Ball => (Primitives.Sphere(0.5f * s, 14, 10), new Vector3(0f, headRadius + 0.3f * s, 0f)),
            _ => (Primitives.Box(new Vector3(1.2f * s, s, 1.2f * s)), new Vector3(0f, 0.9f * headRadius + 0.5f * s, 0f)),
        };
    }

    /// <summary>The length of half a limb with both its round ends.</summary>
    public static float SegmentLength(LimbLook limb) => limb.Length / 2f + limb.Radius;

    static MeshData Segment(LimbLook limb) => Primitives.Capsule(limb.Radius, SegmentLength(limb), 10, 4);

    static MeshData Hanging(MeshData mesh, float drop) =>
        new MeshBuilder().Append(mesh, new Vector3(0f, -drop, 0f), Rgba.White).Build(mesh.Name);
}
