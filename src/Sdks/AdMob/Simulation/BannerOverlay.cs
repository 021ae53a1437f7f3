/*
 * Lays out, paints and hit-tests one banner view. Setting the position, expanding or collapsing
 * stores the new state and recomputes the rectangles and texts under the gate. Draw repeats that
 * when the screen or state has moved on since the last layout, then paints from a copy. A finished
 * touch either collapses the view or is passed to the owner as a click.
 */
using System.Numerics;
using Punchline.Platform.Input;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AdMob.Simulation;

/// <summary>
/// How a banner view looks on the phone: a recognisable test ad (network, format, size, ad-unit id)
/// placed by its position inside the screen's safe area: a banner under overlay canvases, an MREC over them. A collapsible
/// banner opens expanded above its strip, with a button that collapses it; a tap elsewhere on the
/// ad is a click.
/// </summary>
public sealed class BannerOverlay : OverlayView
{
    /// <summary>The faces of the test ads, so a screenshot shows which format is where.</summary>
    public static readonly Rgba BannerColor = Rgba.FromHex(0x1E88E5);
    public static readonly Rgba MrecColor = Rgba.FromHex(0xFB8C00);

    /// <summary>
    /// Added to the strip's own height, not the total, and cut to 40 % of the safe area's height on
    /// short screens.
    /// </summary>
    const float ExpandedHeightDp = 250f;
    const float CollapseButtonDp = 28f;

    static readonly Rgba Border = Rgba.FromHex(0x0D2B45);
    static readonly Rgba Ink = Rgba.White;

    readonly SimulatedBannerView _owner;
    // The SDK's thread expands the view, the host's draws and moves it: layout is done under this gate.
    readonly Lock _layoutGate = new();
    volatile AdPosition _position;
    volatile bool _expanded;
    string _title = "";
    string _detail = "";
    ScreenRect _strip;
    ScreenRect _collapseButton;
    /// <summary>
    /// With no screen yet this stays -1, so the first Draw that finds a screen of another version
    /// lays out again.
    /// </summary>
    int _laidOutVersion = -1;
    AdPosition _laidOutPosition;
    bool _laidOutExpanded;

    /// <summary>
    /// Layout reads the owner's Runtime, Size and AdUnitId, so the owner must set them before
    /// creating this view.
    /// </summary>
    internal BannerOverlay(SimulatedBannerView owner, AdPosition position)
    {
        _owner = owner;
        _position = position;
        Layout();
    }

    public AdPosition Position
    {
        get => _position;
        set
        {
            _position = value;
            Layout();
        }
    }

    public bool IsExpanded => _expanded;

    public void Expand()
    {
        _expanded = true;
        Layout();
    }

    public void Collapse()
    {
        _expanded = false;
        Layout();
    }

    public override void Draw(IOverlayCanvas canvas)
    {
        var screen = _owner.Runtime.Screen;
        ScreenRect rect, strip, collapse;
        string title, detail;
        bool expanded;
        lock (_layoutGate)
        {
            // Copying everything under the gate keeps a layout on another thread from mixing old
            // and new rectangles in one frame.
            if (screen is not null && (screen.Version != _laidOutVersion || _position != _laidOutPosition || _expanded != _laidOutExpanded)) LayoutLocked();
            (rect, strip, collapse, title, detail, expanded) = (Rect, _strip, _collapseButton, _title, _detail, _laidOutExpanded);
        }
        var fill = _owner.Size == AdSize.MediumRectangle ? MrecColor : BannerColor;
        canvas.FillRect(rect, fill);
        canvas.StrokeRect(rect, Border, 2f);
        float size = Math.Clamp(strip.Height * 0.28f, 10f, 22f);
        canvas.Text(title, new Vector2(strip.X + 8f, strip.Y + strip.Height * 0.5f - size * 1.1f), size, Ink);
        canvas.Text(detail, new Vector2(strip.X + 8f, strip.Y + strip.Height * 0.5f + size * 0.1f), size * 0.8f, Ink);
        if (expanded)
        {
            canvas.FillRect(collapse, Border);
            canvas.Text("v", new Vector2(collapse.X + collapse.Width * 0.3f, collapse.Y + 2f), collapse.Height * 0.8f, Ink);
        }
    }

    public override void OnTouch(TouchPoint touch)
    {
        if (touch.Phase != FingerPhase.Ended) return;
        bool onCollapse;
        // The button's rectangle keeps its old value after a collapse, so it counts only while the
        // last layout was expanded.
        lock (_layoutGate) onCollapse = _laidOutExpanded && _collapseButton.Contains(touch.Position);
        if (onCollapse) Collapse();
        else if (Rect.Contains(touch.Position)) _owner.Clicked();
    }

    void Layout()
    {
        lock (_layoutGate) LayoutLocked();
    }

    void LayoutLocked()
    {
        var screen = _owner.Runtime.Screen;
        var safe = PhoneScreen.SafeArea(_owner.Runtime);
        float perDp = PhoneScreen.PixelsPerDp(_owner.Runtime);
        var size = _owner.Size;
        float widthDp = size.Width == AdSize.FullWidth ? safe.Width / perDp : size.Width;
        // A size without a height gets the adaptive one: 1080 safe pixels at 3 per unit are 360
        // units wide, round(56.25) = 56 high, so 168 pixels. The cap uses the whole screen's
        // height, not the safe area's.
        float heightDp = size.Height > 0 ? size.Height : AdSize.AdaptiveHeight(widthDp, PhoneScreen.Bounds(_owner.Runtime).Height / perDp);
        float w = MathF.Min(widthDp * perDp, safe.Width), h = heightDp * perDp;
        float x = _position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => safe.X,
            AdPosition.TopRight or AdPosition.BottomRight => safe.X + safe.Width - w,
            _ => safe.X + (safe.Width - w) / 2f,
        };
        bool top = _position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;
        float y = _position switch
        {
            AdPosition.Center => safe.Y + (safe.Height - h) / 2f,
            _ when top => safe.Y,
            _ => safe.Y + safe.Height - h,
        };
        _strip = new ScreenRect(x, y, w, h);
        var rect = _strip;
        if (_expanded)
        {
            float extra = MathF.Min(ExpandedHeightDp * perDp, safe.Height * 0.4f);
            // The strip stays put: top positions grow downward, all others, Center included,
            // upward. At 3 pixels per unit with 2200 safe pixels, extra is min(750, 880) = 750.
            rect = top ? new ScreenRect(x, y, w, h + extra) : new ScreenRect(x, y - extra, w, h + extra);
            float b = CollapseButtonDp * perDp;
            // Sits at the right end of the edge farthest from the strip, 4 pixels in.
            _collapseButton = new ScreenRect(x + w - b - 4f, top ? y + h + extra - b - 4f : rect.Y + 4f, b, b);
        }
        Rect = rect;
        string format = size == AdSize.MediumRectangle ? "MREC" : _expanded ? "Collapsible banner" : "Banner";
        _title = $"Test Ad - AdMob {format} {(int)MathF.Round(widthDp)}x{(int)MathF.Round(heightDp)}";
        _detail = _owner.AdUnitId;
        // Recorded last, under the same gate, so Draw can tell whether these results still match
        // the screen and state.
        _laidOutVersion = screen?.Version ?? -1;
        _laidOutPosition = _position;
        _laidOutExpanded = _expanded;
    }
}
