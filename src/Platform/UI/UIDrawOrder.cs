using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.UI;

/// <summary>
/// The one order in which UI is drawn and hit-tested. UIRoots that draw with a camera come
/// first, by their camera's depth, then overlay canvases; ties go by sorting order, then by the
/// order they were enabled. Inside a canvas, a parent draws before its children and earlier
/// siblings before later ones, so the last drawn is the topmost.
/// </summary>
public static class UIDrawOrder
{
    static readonly Comparison<UIRoot> ByDrawOrder = Compare;

    public static void SortRoots(IReadOnlyList<UIRoot> canvases, List<UIRoot> into) =>
        StableOrder.Sort(canvases, into, ByDrawOrder);

    /// <summary>The enabled widgets of a canvas in drawing order; canvases nested in it are left to themselves.</summary>
    public static void CollectVisuals(UIRoot canvas, List<UIVisual> into)
    {
        into.Clear();
        Collect(canvas.Owner, canvas, into);
    }

    static void Collect(SceneObject node, UIRoot canvas, List<UIVisual> into)
    {
        if (!node.IsActiveInTree) return;
        var behaviors = node.Behaviors;
        for (int i = 0; i < behaviors.Count; i++)
        {
            var b = behaviors[i];
            if (b is UIRoot nested && nested != canvas) return;
            if (b is UIVisual g && g.IsActiveAndEnabled) into.Add(g);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], canvas, into);
    }

    static int Compare(UIRoot a, UIRoot b)
    {
        int byMode = a.DrawsWithCamera.CompareTo(b.DrawsWithCamera);
        if (byMode != 0) return -byMode;
        if (a.DrawsWithCamera)
        {
            int byDepth = a.Camera!.Depth.CompareTo(b.Camera!.Depth);
            if (byDepth != 0) return byDepth;
        }
        return a.Order.CompareTo(b.Order);
    }

    /// <summary>Every widget that catches pointers under a screen point, topmost first.</summary>
    public static void HitTest(UIWorld world, System.Numerics.Vector2 screen, List<UIHit> results, Scratch scratch)
    {
        results.Clear();
        SortRoots(world.Roots, scratch.UIRoots);
        for (int c = scratch.UIRoots.Count - 1; c >= 0; c--)
        {
            var canvas = scratch.UIRoots[c];
            CollectVisuals(canvas, scratch.Visuals);
            for (int i = scratch.Visuals.Count - 1; i >= 0; i--)
            {
                var g = scratch.Visuals[i];
                if (g.CatchesPointer && g.Rect.ContainsScreenPoint(screen)) results.Add(new UIHit(g, canvas));
            }
        }
    }

    /// <summary>Lists reused between hit tests, so they allocate nothing.</summary>
    public sealed class Scratch
    {
        internal List<UIRoot> UIRoots { get; } = [];
        internal List<UIVisual> Visuals { get; } = [];
    }
}

/// <summary>A widget found under a screen point, and the canvas it is drawn on.</summary>
public readonly record struct UIHit(UIVisual Visual, UIRoot Root);
