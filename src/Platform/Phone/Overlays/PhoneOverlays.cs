using System.Numerics;

namespace Punchline.Platform.Phone.Overlays;

/// <summary>
/// The native views on the phone's screen, in the order they were added: a later view is drawn
/// over an earlier one of the same layer, and is the one a touch finds first.
/// </summary>
public sealed class PhoneOverlays
{
    readonly List<OverlayView> _views = [];
    readonly Lock _gate = new();

    public void Add(OverlayView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        lock (_gate)
            if (!_views.Contains(view)) _views.Add(view);
    }

    public void Remove(OverlayView view)
    {
        lock (_gate) _views.Remove(view);
    }

    public int Count
    {
        get
        {
            lock (_gate) return _views.Count;
        }
    }

    /// <summary>The visible views of one layer, bottom first, into a list the caller keeps (nothing allocated).</summary>
    public void CopyVisible(OverlayLayer layer, List<OverlayView> into)
    {
        into.Clear();
        lock (_gate)
            foreach (var view in _views)
                if (view.IsVisible && view.Layer == layer) into.Add(view);
    }

    /// <summary>How far up from the bottom edge of a screen <paramref name="height"/> pixels tall the visible views under the interface (banners) reach.</summary>
    public float BottomCovered(float height)
    {
        float covered = 0f;
        lock (_gate)
            foreach (var view in _views)
                if (view.IsVisible && view.Layer == OverlayLayer.BelowInterface && view.Rect.Y + view.Rect.Height >= height - 1f)
                    covered = MathF.Max(covered, height - view.Rect.Y);
        return covered;
    }

    /// <summary>Whether a shown view keeps the app paused (a full-screen ad).</summary>
    public bool AnyPausingApp
    {
        get
        {
            lock (_gate)
                foreach (var view in _views)
                    if (view.IsVisible && view.PausesApp) return true;
            return false;
        }
    }

    /// <summary>The topmost visible view that takes touches at a screen point, above-interface views first.</summary>
    public OverlayView? ViewAt(Vector2 point)
    {
        lock (_gate)
        {
            return TopmostAt(point, OverlayLayer.AboveInterface) ?? TopmostAt(point, OverlayLayer.BelowInterface);
        }
    }

    OverlayView? TopmostAt(Vector2 point, OverlayLayer layer)
    {
        for (int i = _views.Count - 1; i >= 0; i--)
        {
            var view = _views[i];
            if (view.Layer == layer && view.IsVisible && view.TakesTouches && view.Rect.Contains(point)) return view;
        }
        return null;
    }
}
