using Punchline.Platform.Rendering;

namespace Punchline.Platform.UI;

/// <summary>
/// The one order in which UI is drawn and hit-tested. Canvases that draw with a camera come
/// first, by their camera's depth, then overlay canvases; ties go by sorting order, then by the
/// order they were enabled. Inside a canvas, a parent draws before its children and earlier
/// siblings before later ones, so the last drawn is the topmost.
/// </summary>
public static class UIDrawOrder
{
    public static void SortCanvases(IReadOnlyList<Canvas> canvases, List<Canvas> into)
    {
        into.Clear();
        // By index: a foreach over the interface would box its enumerator every frame.
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Insertion keeps equal canvases in registration order without allocating.
            int at = into.Count;
            while (at > 0 && Compare(into[at - 1], c) > 0) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>The enabled graphics of a canvas in drawing order; canvases nested in it are left to themselves.</summary>
    public static void CollectGraphics(Canvas canvas, List<Graphic> into)
    {
        into.Clear();
        Collect(canvas.Owner, canvas, into);
    }

    static void Collect(SceneObject node, Canvas canvas, List<Graphic> into)
    {
        if (!node.ActiveInHierarchy) return;
        var behaviors = node.Behaviors;
        for (int i = 0; i < behaviors.Count; i++)
        {
            var b = behaviors[i];
            if (b is Canvas nested && nested != canvas) return;
            if (b is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], canvas, into);
    }

    static int Compare(Canvas a, Canvas b)
    {
        int byMode = a.DrawsWithCamera.CompareTo(b.DrawsWithCamera);
        if (byMode != 0) return -byMode;
        if (a.DrawsWithCamera)
        {
            int byDepth = a.WorldCamera!.Depth.CompareTo(b.WorldCamera!.Depth);
            if (byDepth != 0) return byDepth;
        }
        return a.SortingOrder.CompareTo(b.SortingOrder);
    }

    /// <summary>Every graphic that catches pointers under a screen point, topmost first.</summary>
    public static void HitTest(RenderWorld world, System.Numerics.Vector2 screen, List<UIHit> results, Scratch scratch)
    {
        results.Clear();
        SortCanvases(world.Canvases, scratch.Canvases);
        for (int c = scratch.Canvases.Count - 1; c >= 0; c--)
        {
            var canvas = scratch.Canvases[c];
            CollectGraphics(canvas, scratch.Graphics);
            for (int i = scratch.Graphics.Count - 1; i >= 0; i--)
            {
                var g = scratch.Graphics[i];
                if (g.RaycastTarget && g.Rect.ContainsScreenPoint(screen)) results.Add(new UIHit(g, canvas));
            }
        }
    }

    /// <summary>Lists reused between hit tests, so they allocate nothing.</summary>
    public sealed class Scratch
    {
        internal List<Canvas> Canvases { get; } = [];
        internal List<Graphic> Graphics { get; } = [];
    }
}

/// <summary>A graphic found under a screen point, and the canvas it is drawn on.</summary>
public readonly record struct UIHit(Graphic Graphic, Canvas Canvas);
