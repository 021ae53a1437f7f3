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

    static int Compare(ViewCamera a, ViewCamera b)
    {
        int byTarget = (a.TargetTexture is null).CompareTo(b.TargetTexture is null);
        return byTarget != 0 ? byTarget : a.Depth.CompareTo(b.Depth);
    }
}
