using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;

/// <summary>One colour variant of a character look: the painted head and the materials of its parts.</summary>
public sealed class CharacterPaint
{
    public CharacterPaint(CharacterShapes shapes, SkinColors colors)
    {
        Colors = colors;
        Head = shapes.Head(colors.Head);
        Body = Solid(colors.Body);
        Limbs = colors.Limbs == colors.Body ? Body : Solid(colors.Limbs);
        Hat = Solid(colors.Hat);
    }

    public SkinColors Colors { get; }
    public MeshData Head { get; }
    /// <summary>White, so the head's vertex colours show as they are.</summary>
    public SurfaceMaterial Face { get; } = new("painted", Rgba.White);
    public SurfaceMaterial Body { get; }
    public SurfaceMaterial Limbs { get; }
    public SurfaceMaterial Hat { get; }

    static SurfaceMaterial Solid(Rgba color) => new($"solid {color}", color);
}
