using System.Numerics;
using Punchline.Platform;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Showcase;

/// <summary>The meshes of the showcase, built once and shared by every object that uses them.</summary>
sealed class Meshes
{
    public MeshData Body { get; } = Primitives.Capsule(0.42f, 1.3f, 20, 6);
    public MeshData Arm { get; } = Shifted(Primitives.Capsule(0.12f, 0.62f, 10, 4), new Vector3(0f, -0.26f, 0f));
    public MeshData Hat { get; } = Primitives.Cone(0.24f, 0.4f, 16);
    public MeshData Crate { get; } = Primitives.Box(0.9f);
    public MeshData Balloon { get; } = Primitives.Sphere(0.36f, 18, 12);
    public MeshData String { get; } = Primitives.Cylinder(0.015f, 1.2f, 6);
    public MeshData Ground { get; } = Primitives.Plane(40f, 44f, 1);
    public MeshData Hill { get; } = Primitives.Sphere(1f, 24, 12);
    public MeshData Post { get; } = Primitives.Box(new Vector3(0.22f, 0.8f, 0.22f));
    public MeshData Rail { get; } = Primitives.Box(new Vector3(0.12f, 0.12f, 3.2f));
    public MeshData Barrel { get; } = Primitives.Cylinder(0.32f, 1.3f, 18);
    public MeshData Wheel { get; } = Primitives.Cylinder(0.34f, 0.14f, 18);
    public MeshData Leg { get; } = Primitives.Cylinder(0.05f, 0.4f, 8);
    public MeshData Tree { get; } = GameMeshes.Tree();
    public MeshData Glove { get; } = GameMeshes.Glove(GamePalette.GloveRed, Rgba.White);
    public MeshData GloveArm { get; } = Primitives.Cylinder(0.16f, 1f, 14);
    public MeshData TrampolineBed { get; } = BuildTrampolineBed();
    public MeshData TrampolineFrame { get; } = Primitives.Cylinder(0.86f, 0.1f, 24);

    /// <summary>A round head in the body's colour with big eyes and rosy cheeks.</summary>
    public static MeshData Head(Rgba skin)
    {
        var sphere = Primitives.Sphere(0.36f, 20, 14);
        var eye = Primitives.Sphere(0.1f, 12, 8);
        var pupil = Primitives.Sphere(0.055f, 10, 6);
        var cheek = Primitives.Sphere(0.06f, 10, 6);
        var b = new MeshBuilder().Append(sphere, Vector3.Zero, skin);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Append(eye, new Vector3(0.13f * side, 0.06f, 0.29f), Rgba.White);
            b.Append(pupil, new Vector3(0.13f * side, 0.06f, 0.375f), GamePalette.Ink);
            b.Append(cheek, Matrix4x4.CreateScale(1f, 0.6f, 0.5f) * Matrix4x4.CreateTranslation(0.22f * side, -0.08f, 0.28f), Rgba.FromHex(0xFF8FA3));
        }
        return b.Build("head");
    }

    /// <summary>A trampoline's bed with one blend shape, "stretch": its middle sinks when weighted.</summary>
    static MeshData BuildTrampolineBed()
    {
        var bed = Primitives.Cylinder(0.75f, 0.1f, 24);
        var sink = new Vector3[bed.VertexCount];
        for (int i = 0; i < sink.Length; i++)
        {
            var p = bed.Positions[i];
            float fromCentre = new Vector2(p.X, p.Z).Length() / 0.75f;
            if (p.Y > 0f) sink[i] = new Vector3(0f, -0.3f * (1f - fromCentre), 0f);
        }
        bed.AddBlendShape("stretch", sink);
        return bed;
    }

    static MeshData Shifted(MeshData mesh, Vector3 by) => new MeshBuilder().Append(mesh, by, Rgba.White).Build(mesh.Name);
}
