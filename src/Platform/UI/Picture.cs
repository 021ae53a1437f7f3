using Punchline.Platform.Numerics;

namespace Punchline.Platform.UI;

public enum PictureShape
{
    Rectangle,
    /// <summary>A rectangle with corners rounded by <see cref="Picture.CornerRadius"/>.</summary>
    Rounded,
    /// <summary>Ends rounded right round: a circle in a square rectangle, a capsule in a long one.</summary>
    Pill,
}

public enum PictureFill
{
    /// <summary>The whole image shows.</summary>
    Full,
    /// <summary>Only the part from <see cref="Picture.FillOrigin"/> across <see cref="Picture.FillAmount"/> of the width shows: a progress bar.</summary>
    Horizontal,
}

public enum FillOrigin
{
    Left,
    Right,
}

/// <summary>
/// A coloured shape, or a sprite tinted by <see cref="UIVisual.Color"/>, filling its rectangle; a
/// horizontal fill shows only part of it.
/// </summary>
public sealed class Picture : UIVisual
{
    public PictureArt? Sprite { get; set; }

    /// <summary>The shape of a plain image; a sprite always fills the rectangle.</summary>
    public PictureShape Shape { get; set; } = PictureShape.Rectangle;

    /// <summary>Radius of rounded corners, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    public PictureFill Fill { get; set; } = PictureFill.Full;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>The part shown by a fill, from 0 (nothing) to 1 (all), clamped.</summary>
    public float FillAmount
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Shrinks a sprite inside the rectangle so that it keeps its own proportions.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>The part of the local rectangle that is drawn, after fill and aspect.</summary>
    public ScreenRect DrawnLocalRect
    {
        get
        {
            var r = Rect.LocalRect;
            if (KeepAspect && Sprite is { } sprite && r.Width > 0 && r.Height > 0)
            {
                float w = r.Width, h = r.Height;
                if (w / h > sprite.Aspect) w = h * sprite.Aspect;
                else h = w / sprite.Aspect;
                r = new ScreenRect(r.Center.X - w / 2f, r.Center.Y - h / 2f, w, h);
            }
            return r;
        }
    }

    /// <summary>The fraction of the drawn rectangle kept by the fill: (start, end) across its width.</summary>
    public (float Start, float End) FillSpan => Fill == PictureFill.Full
        ? (0f, 1f)
        : FillOrigin == FillOrigin.Left ? (0f, FillAmount) : (1f - FillAmount, 1f);
}
