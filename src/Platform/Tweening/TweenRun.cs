using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

namespace Punchline.Platform.Tweening;

/// <summary>
/// A running tween: its timing, loops, curve and callbacks. The kinds supply where the value
/// goes. Instances are pooled, so a <see cref="Version"/> tells a live tween from a reused one.
/// </summary>
abstract class TweenRun
{
    double _startedAt;
    double _duration;

    internal TweenSystem System = null!;

    /// <summary>The pool this kind returns to when it ends.</summary>
    internal Stack<TweenRun> Home = null!;
    internal int Version;

    /// <summary>Index in the system's running list, or -1 once ended.</summary>
    internal int Slot = -1;

    /// <summary>The object the tween moves, if any.</summary>
    internal SceneObject? Target;

    /// <summary>Another object whose destruction ends the tween.</summary>
    internal SceneObject? Link;

    internal EaseCurve Curve;
    internal int Loops;
    internal LoopStyle LoopStyle;
    internal Action? Updated;
    internal Action? Completed;

    internal bool IsRunning => Slot >= 0;

    /// <summary>Its object or its linked object is destroyed, or will be at the end of this frame.</summary>
    internal bool IsOrphaned => IsGone(Target) || IsGone(Link);

    /// <summary>Sets the timing up: <paramref name="startedAt"/> is the game time counted as 0.</summary>
    internal void Begin(double startedAt, float duration, EaseCurve curve)
    {
        _startedAt = startedAt;
        _duration = Timing.Seconds(duration);
        Curve = curve;
        Loops = 1;
        LoopStyle = LoopStyle.Restart;
    }

    /// <summary>Puts the value where it belongs at game time <paramref name="now"/>; true once the last loop is over.</summary>
    internal bool Advance(double now)
    {
        double elapsed = Math.Max(0, now - _startedAt);
        if (_duration <= 0 || (Loops > 0 && elapsed >= Loops * _duration - Timing.Tolerance))
        {
            ApplyEnd();
            return true;
        }
        double position = elapsed / _duration;
        // A frame that lands a hair short of a loop's end counts as the next loop's start.
        long loop = (long)Math.Floor(position + 1e-9);
        float t = (float)Math.Max(0, position - loop);
        Apply(EaseCurves.Evaluate(Curve, IsBackward(loop) ? 1f - t : t));
        return false;
    }

    /// <summary>The value at the end of the last loop; for endless loops, the end of a forward one.</summary>
    internal void ApplyEnd() => Apply(Loops > 0 && IsBackward(Loops - 1) ? 0f : 1f);

    /// <summary>Places the value at eased progress <paramref name="progress"/> (0 at the start value, 1 at the end value).</summary>
    protected abstract void Apply(float progress);

    /// <summary>Drops every reference so a pooled run keeps nothing alive.</summary>
    internal virtual void Clear()
    {
        Target = null;
        Link = null;
        Updated = null;
        Completed = null;
    }

    bool IsBackward(long loop) => LoopStyle == LoopStyle.BackAndForth && (loop & 1) == 1;

    static bool IsGone(SceneObject? obj)
    {
        if (obj is null) return false;
        if (obj.IsDestroyed) return true;
        // Destroying an ancestor marks only the ancestor as pending.
        for (var o = obj; o is not null; o = o.Parent)
            if (o.IsDestroyPending) return true;
        return false;
    }
}
