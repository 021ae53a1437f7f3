/*
 * Builds the geometry for the stage in property initialisers, so one instance passed to the prop
 * and character builders lets many objects draw the same mesh. Sizes are baked in here, while
 * position, turn and scale come from the objects that use them. The trampoline bed also gets a
 * blend shape, whose weight ShowcaseDirector drives each frame.
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Showcase;

/// <summary>The meshes of the showcase, built once and shared by every object that uses them.</summary>
sealed class Meshes
{
    public CharacterShapes Character { get; } = new(Characters.Look with { Hat = null });
    public CharacterShapes HattedCharacter { get; } = new(Characters.Look);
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

    /// <summary>A trampoline's bed with one blend shape, "stretch": its middle sinks when weighted.</summary>
    static MeshData BuildTrampolineBed()
    {
        var bed = Primitives.Cylinder(0.75f, 0.1f, 24);
        var sink = new Vector3[bed.VertexCount];
        for (int i = 0; i < sink.Length; i++)
        {
            var p = bed.Positions[i];
            // The distance from the axis as a share of the 0.75 radius: 0 at the centre, 1 at the
            // rim.
            float fromCentre = new Vector2(p.X, p.Z).Length() / 0.75f;
            // Vertices at or below the middle plane keep a zero offset. Above it the centre drops
            // 0.3, a point halfway out 0.15 and the rim nothing.
            if (p.Y > 0f) sink[i] = new Vector3(0f, -0.3f * (1f - fromCentre), 0f);
        }
        // ShowcaseDirector sets this shape by index 0, so a shape added ahead of it would be bent
        // instead.
        bed.AddBlendShape("stretch", sink);
        return bed;
    }
}
