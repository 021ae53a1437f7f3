using Punchline.Platform.Loop;

namespace Punchline.Platform.Rendering;

/// <summary>
/// The order cameras draw in: cameras with a target texture first, so the screen can show their
/// pictures, then the screen cameras; each group by depth, lowest first, ties in the order the
/// cameras were enabled. A camera later in the order draws over the ones before.
/// </summary>
public static class RenderOrder
{
    static readonly Comparison<ViewCamera> ByDrawOrder = Compare;

    public static void SortCameras(IReadOnlyList<ViewCamera> cameras, List<ViewCamera> into) =>
        StableOrder.Sort(cameras, into, ByDrawOrder);

    /// <summary>
    /// Leaves out of a sorted list the screen cameras whose picture a later screen camera clears
    /// away with its colour, as a level camera does to the scene's backdrop: drawing them would be
    /// work no pixel shows. Cameras drawing into a texture always stay.
    /// </summary>
    public static void DropCoveredCameras(List<ViewCamera> sorted)
    {
        int cover = sorted.FindLastIndex(c => c.TargetTexture is null && c.Clear == ViewClear.Color);
        if (cover <= 0) return;
        int kept = 0;
        for (int i = 0; i < sorted.Count; i++)
            if (i >= cover || sorted[i].TargetTexture is not null) sorted[kept++] = sorted[i];
        sorted.RemoveRange(kept, sorted.Count - kept);
    }

    static int Compare(ViewCamera a, ViewCamera b)
    {
        int byTarget = (a.TargetTexture is null).CompareTo(b.TargetTexture is null);
        return byTarget != 0 ? byTarget : a.Depth.CompareTo(b.Depth);
    }
}
