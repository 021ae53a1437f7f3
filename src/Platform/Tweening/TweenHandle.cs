using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tweening;

/// <summary>
/// Game code's hold on one tween. The setters return the handle so they chain. A handle outlives
/// its tween safely: once the tween has ended <see cref="IsActive"/> is false, <see cref="Kill"/>
/// does nothing, and the setters refuse. The default handle refers to no tween.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenRun? _run;
    readonly int _version;

    internal TweenHandle(TweenRun run)
    {
        _run = run;
        _version = run.Version;
    }

    /// <summary>The tween is still running: not complete, killed or ended with its object.</summary>
    public bool IsActive => _run is not null && _run.Version == _version && _run.IsRunning;

    public TweenHandle SetEase(EaseCurve curve)
    {
        Live().Curve = curve;
        return this;
    }

    /// <summary>The count of loops that never ends: the tween plays until it is killed.</summary>
    public const int Forever = -1;

    /// <summary>Plays <paramref name="loops"/> times in all (<see cref="Forever"/> for endless), in the given style.</summary>
    public TweenHandle SetLoops(int loops, LoopStyle style = LoopStyle.Restart)
    {
        if (loops == 0 || loops < Forever)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be -1 (endless) or at least 1");
        var run = Live();
        run.Loops = loops;
        run.LoopStyle = style;
        return this;
    }

    /// <summary>Called after every change of the value, the first and the last included; replaces an earlier one.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        Live().Updated = callback;
        return this;
    }

    /// <summary>Called once when the last loop ends or the tween is killed completing; replaces an earlier one.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        Live().Completed = callback;
        return this;
    }

    /// <summary>Ends the tween, without touching anything, when <paramref name="obj"/> is destroyed.</summary>
    public TweenHandle LinkTo(SceneObject obj)
    {
        Live().Link = obj;
        return this;
    }

    /// <summary>
    /// Stops the tween. Completing puts the value where the last loop ends (for endless loops,
    /// the end value) and calls the update and complete callbacks; otherwise the value stays
    /// where it is and neither is called.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _run!.System.Kill(_run, complete);
    }

    TweenRun Live() => IsActive ? _run! : throw new InvalidOperationException("this tween has ended; start a new one");
}
