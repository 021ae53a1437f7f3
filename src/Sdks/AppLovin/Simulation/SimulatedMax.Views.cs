/*
 * Creates, finds and destroys banner and MREC views, one per ad-unit id in each format's table.
 * The tables are read and changed under _gate, but a view is destroyed only after the lock is
 * released. CreateView needs a finished initialization, while the other calls work on whatever the
 * tables hold.
 */
using System.Numerics;

namespace Punchline.Sdks.AppLovin.Simulation;

sealed partial class SimulatedMax
{
    Dictionary<string, MaxAdView> Views(MaxAdFormat format) => format == MaxAdFormat.Banner ? _banners : _mrecs;

    public void CreateView(MaxAdFormat format, string adUnitId, string operation, AdViewPosition position, Vector2? pointDp)
    {
        _core.OnMainThread(operation);
        if (!Usable(adUnitId, operation)) return;
        var view = new MaxAdView(_core, format, adUnitId, position);
        // Moved before it enters the table, so a lookup cannot find it at the wrong place.
        if (pointDp is { } p) view.MoveTo(p);
        MaxAdView? replaced;
        lock (_gate)
        {
            // The old view is swapped out under one lock, so no lookup sees a gap between the two.
            Views(format).Remove(adUnitId, out replaced);
            Views(format)[adUnitId] = view;
        }
        replaced?.Destroy();
    }

    public IMaxAdViewClient? View(MaxAdFormat format, string adUnitId, string operation) => Existing(format, adUnitId, operation);

    MaxAdView? Existing(MaxAdFormat format, string adUnitId, string operation)
    {
        _core.OnMainThread(operation);
        var view = Find(format, adUnitId);
        if (view is null) runtime.Log.Warning($"AppLovin: {operation}: no view was created for ad unit \"{adUnitId}\"");
        return view;
    }

    public void DestroyView(MaxAdFormat format, string adUnitId, string operation)
    {
        if (Existing(format, adUnitId, operation) is not { } view) return;
        // Taken out of the table first, so later lookups no longer return the view being
        // destroyed.
        lock (_gate) Views(format).Remove(adUnitId);
        view.Destroy();
    }

    public IMaxAdViewClient? FindView(MaxAdFormat format, string adUnitId) => Find(format, adUnitId);

    MaxAdView? Find(MaxAdFormat format, string adUnitId)
    {
        lock (_gate) return Views(format).GetValueOrDefault(adUnitId ?? "");
    }

    /// <summary>The runtime ends: its banners and MRECs leave the screen.</summary>
    public void Dispose()
    {
        List<MaxAdView> views;
        lock (_gate)
        {
            // Copied before clearing, as the views are destroyed outside the lock; a second
            // Dispose finds empty tables.
            views = [.. _banners.Values, .. _mrecs.Values];
            _banners.Clear();
            _mrecs.Clear();
        }
        foreach (var view in views) view.Destroy();
    }
}
