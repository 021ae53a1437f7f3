namespace Punchline.Platform.Rendering;

/// <summary>Something a material or a UI image can show: a texture made of pixels, or one a camera draws into.</summary>
public abstract class TextureAsset
{
    protected TextureAsset(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture \"{name}\" cannot be {width}x{height}; both sides must be at least 1");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>The target of a camera; its picture can be shown by materials and UI images.</summary>
public sealed class ViewTexture(string name, int width, int height) : TextureAsset(name, width, height);
