using Punchline.Platform.Numerics;

namespace Punchline.Platform.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>A line of text in its rectangle, in the game's bold font, optionally ringed for legibility over busy scenes.</summary>
public sealed class TextLabel : UIVisual
{
    /// <summary>The text shown; a change bumps <see cref="Version"/> so the drawing side re-encodes it only then.</summary>
    public string Text
    {
        get;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (field == value) return;
            field = value;
            Version++;
        }
    } = "";

    /// <summary>Height of a line, in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Text wider than the rectangle is drawn smaller until it fits, instead of running out of it.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A ring of this colour round every letter, or none.</summary>
    public Rgba? OutlineColor { get; set; }

    /// <summary>Thickness of the ring, in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    public int Version { get; private set; }

    /// <summary>The fraction of free space left of and above the text: 0 hugs the top left, 1 the bottom right.</summary>
    public (float X, float Y) AlignmentFractions => ((int)Alignment % 3 / 2f, (int)Alignment / 3 / 2f);
}
