namespace Punchline.Desktop.Rendering.Frames;

/// <summary>
/// Where a frame differs from the one before, as a few rectangles: each is drawn again in a pass
/// of its own, so rectangles that lie close are merged rather than paying for another pass.
/// </summary>
sealed class DirtyRegion
{
    public const int MaxRectangles = 4;

    // Merging two rectangles costs at most this many pixels more than drawing them apart.
    const long MergeAllowance = 64 * 64;

    readonly PixelRect[] _rects = new PixelRect[MaxRectangles];

    public int Count { get; private set; }

    public PixelRect this[int index] => _rects[index];

    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < Count; i++) area += _rects[i].Area;
            return area;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Adds a rectangle, kept to <paramref name="bounds"/>.</summary>
    public void Add(PixelRect rect, PixelRect bounds)
    {
        rect = rect.Intersect(bounds);
        if (rect.IsEmpty) return;
        for (;;)
        {
            int merge = -1;
            for (int i = 0; i < Count; i++)
                if (rect.Overlaps(_rects[i]) || MergeCost(rect, _rects[i]) <= MergeAllowance) { merge = i; break; }
            if (merge < 0) break;
            // The merged rectangle may now reach others: take it out and add the union again.
            rect = rect.Union(_rects[merge]);
            _rects[merge] = _rects[--Count];
        }
        if (Count < MaxRectangles)
        {
            _rects[Count++] = rect;
            return;
        }
        // Full: fold in the one whose union costs least.
        int best = 0;
        for (int i = 1; i < Count; i++)
            if (MergeCost(rect, _rects[i]) < MergeCost(rect, _rects[best])) best = i;
        rect = rect.Union(_rects[best]);
        _rects[best] = _rects[--Count];
        Add(rect, bounds);
    }

    static long MergeCost(PixelRect a, PixelRect b) => a.Union(b).Area - a.Area - b.Area;
}
