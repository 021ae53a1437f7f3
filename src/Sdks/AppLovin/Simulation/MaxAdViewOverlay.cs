using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.AppLovin.Simulation;

/// <summary>
/// How a MAX banner or MREC looks on the phone: a test ad naming the network, the demand source
/// that filled it, the format and size, and the ad-unit id, placed by its position inside the
/// screen's safe area (or at its point, kept on the screen): a banner under the game's panels, an
/// MREC over them. A banner's background colour fills the full width behind it.
/// </summary>
sealed class MaxAdViewOverlay : OverlayView
{
    static readonly Rgba Border = Rgba.FromHex(0x102A2A);
    static readonly Rgba Ink = Rgba.White;

    readonly MaxAdView _view;
    readonly Lock _layoutGate = new();
    ScreenRect _ad;
    ScreenRect _band;
    int _laidOutVersion = -1;
    string _title = "";
    string _detail = "";
    AdInfo? _labelledAd;

    // The view's rectangle is the ad alone: a press on the ad is the view's, one on the strip beside it the game's.
    public MaxAdViewOverlay(MaxAdView view) => _view = view;

    public void Relayout()
    {
        lock (_layoutGate) LayoutLocked();
    }

    public override void Draw(IOverlayCanvas canvas)
    {
        ScreenRect ad, band;
        string title, detail;
        lock (_layoutGate)
        {
            var screen = _view.Runtime.Screen;
            if ((screen?.Version ?? -1) != _laidOutVersion) LayoutLocked();
            var current = _view.Ad;
            if (!ReferenceEquals(current, _labelledAd)) Label(current);
            (ad, band, title, detail) = (_ad, _band, _title, _detail);
        }
        var background = _view.Background;
        if (background.A > 0) canvas.FillRect(band, background);
        canvas.FillRect(ad, _view.Format == MaxAdFormat.Banner ? MaxAdView.BannerColor : MaxAdView.MrecColor);
        canvas.StrokeRect(ad, Border, 2f);
        float size = Math.Clamp(MathF.Min(ad.Height, 84f) * 0.24f, 9f, 20f);
        float y = _view.Format == MaxAdFormat.Banner ? ad.Y + ad.Height * 0.5f - size * 1.1f : ad.Y + ad.Height * 0.4f;
        canvas.Text(title, new Vector2(ad.X + 6f, y), size, Ink);
        canvas.Text(detail, new Vector2(ad.X + 6f, y + size * 1.2f), size * 0.8f, Ink);
    }

    // Called under the layout gate.
    void Label(AdInfo? ad)
    {
        _labelledAd = ad;
        var size = _view.SizeDp;
        string format = _view.Format == MaxAdFormat.Banner ? "Banner" : "MREC";
        _title = $"Test Ad - AppLovin MAX {format} {size.X:0}x{size.Y:0}";
        _detail = $"via {ad?.NetworkName ?? "?"}{ad?.Label} - {_view.AdUnitId}";
    }

    void LayoutLocked()
    {
        var runtime = _view.Runtime;
        var screen = runtime.Screen;
        var bounds = PhoneScreen.Bounds(runtime);
        var safe = PhoneScreen.SafeArea(runtime);
        float perDp = PhoneScreen.PixelsPerDp(runtime);
        var sizeDp = _view.SizeDp;
        float w = MathF.Min(sizeDp.X * perDp, safe.Width), h = MathF.Min(sizeDp.Y * perDp, safe.Height);
        float x, y;
        if (_view.Point is { } point)
        {
            // A point is in units from the screen's top left; a view that would leave the screen is kept on it.
            x = Math.Clamp(point.X * perDp, 0f, MathF.Max(0f, bounds.Width - w));
            y = Math.Clamp(point.Y * perDp, 0f, MathF.Max(0f, bounds.Height - h));
        }
        else
        {
            var position = _view.Position ?? AdViewPosition.BottomCenter;
            x = position switch
            {
                AdViewPosition.TopLeft or AdViewPosition.CenterLeft or AdViewPosition.BottomLeft => safe.X,
                AdViewPosition.TopRight or AdViewPosition.CenterRight or AdViewPosition.BottomRight => safe.X + safe.Width - w,
                _ => safe.X + (safe.Width - w) / 2f,
            };
            y = position switch
            {
                AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight => safe.Y,
                AdViewPosition.BottomLeft or AdViewPosition.BottomCenter or AdViewPosition.BottomRight => safe.Y + safe.Height - h,
                _ => safe.Y + (safe.Height - h) / 2f,
            };
        }
        _ad = new ScreenRect(x, y, w, h);
        _band = _view.Format == MaxAdFormat.Banner ? new ScreenRect(safe.X, y, safe.Width, h) : _ad;
        Rect = _ad;
        _laidOutVersion = screen?.Version ?? -1;
    }
}
