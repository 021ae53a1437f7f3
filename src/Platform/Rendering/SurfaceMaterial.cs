using System.Numerics;
using Punchline.Platform.Numerics;

namespace Punchline.Platform.Rendering;

public enum BlendMode
{
    Opaque,
    /// <summary>Drawn after the opaque objects, blended by alpha, without writing depth.</summary>
    Transparent,
}

/// <summary>
/// How a mesh looks: a colour, a main texture with its offset and scale, and the blend mode. Several
/// renderers can share one material; a change shows on all of them.
/// </summary>
public sealed class SurfaceMaterial(string name, Rgba color, TextureAsset? mainTexture = null)
{
    /// <summary>The name of the main texture property, as content refers to it.</summary>
    public const string MainTextureProperty = "_MainTex";

    public string Name { get; } = name;

    /// <summary>Multiplies the texture and the mesh's vertex colours.</summary>
    public Rgba Color { get; set; } = color;

    public TextureAsset? MainTexture { get; set; } = mainTexture;

    /// <summary>Added to the texture coordinates; scrolling it moves the picture.</summary>
    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Ignores the light: full colour everywhere, for skies and glowing things.</summary>
    public bool Unlit { get; set; }

    public static bool HasTexture(string property) => property == MainTextureProperty;

    public Vector2 GetTextureOffset(string property)
    {
        CheckProperty(property);
        return MainTextureOffset;
    }

    public void SetTextureOffset(string property, Vector2 offset)
    {
        CheckProperty(property);
        MainTextureOffset = offset;
    }

    public Vector2 GetTextureScale(string property)
    {
        CheckProperty(property);
        return MainTextureScale;
    }

    public void SetTextureScale(string property, Vector2 scale)
    {
        CheckProperty(property);
        MainTextureScale = scale;
    }

    public TextureAsset? GetTexture(string property)
    {
        CheckProperty(property);
        return MainTexture;
    }

    public void SetTexture(string property, TextureAsset? texture)
    {
        CheckProperty(property);
        MainTexture = texture;
    }

    /// <summary>A separate copy that can be changed without touching the renderers that share this one.</summary>
    public SurfaceMaterial Clone(string? name = null) => new(name ?? Name, Color, MainTexture)
    {
        MainTextureOffset = MainTextureOffset,
        MainTextureScale = MainTextureScale,
        Blend = Blend,
        Unlit = Unlit,
    };

    public override string ToString() => Name;

    void CheckProperty(string property)
    {
        if (!HasTexture(property))
            throw new ArgumentException($"material \"{Name}\" has no texture property \"{property}\"; its only one is \"{MainTextureProperty}\"", nameof(property));
    }
}
