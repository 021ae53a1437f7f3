namespace Punchline.Platform.Rendering;

public enum TextureWrap
{
    /// <summary>Offsets and scales beyond 0..1 repeat the picture, as a scrolling background needs.</summary>
    Repeat,
    Clamp,
}

public enum TextureFilter
{
    Bilinear,
    /// <summary>Hard pixel edges, for small pattern tiles meant to look crisp.</summary>
    Point,
}

/// <summary>A picture of RGBA pixels (8 bits a channel, rows from the top), made in code.</summary>
public sealed class TextureImage : TextureAsset
{
    public TextureImage(string name, int width, int height, byte[] pixels) : base(name, width, height)
    {
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"texture \"{name}\" of {width}x{height} needs {width * height * 4} bytes of RGBA pixels, not {pixels.Length}", nameof(pixels));
        Pixels = pixels;
    }

    public byte[] Pixels { get; }

    public TextureWrap Wrap { get; init; } = TextureWrap.Repeat;

    public TextureFilter Filter { get; init; } = TextureFilter.Bilinear;

    /// <summary>Changes when the pixels were edited, so a drawing back end uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;
}
