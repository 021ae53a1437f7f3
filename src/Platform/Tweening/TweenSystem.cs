using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Time;

namespace Punchline.Platform.Tweening;

/// <summary>
/// Runs tweens after each frame's behaviours, in game time: a tween's clock is the game clock
/// minus its reading when the tween started, so a time scale of 0 freezes every tween. Tweens
/// are stepped in the order they were started; ended ones go back to a pool per kind.
/// </summary>
public sealed partial class TweenSystem : IEngineSystem
{
    /// <summary>The seed of the shakes' random numbers unless another is given.</summary>
    public const int DefaultSeed = 1;

    readonly GameClock _clock;
    readonly Logger _log;
    readonly Random _random;
    readonly List<TweenRun?> _running = [];
    int _holes;

    public TweenSystem(GameClock clock, Logger log, int seed = DefaultSeed)
    {
        _clock = clock;
        _log = log;
        _random = new Random(seed);
    }

    public int RunningCount => _running.Count - _holes;

    /// <summary>Tweens started from callbacks during the pass are first stepped in the next one.</summary>
    void IEngineSystem.AfterFrame(GameClock clock)
    {
        double now = clock.GameSeconds;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var run = _running[i];
            if (run is null) continue;
            if (run.IsOrphaned) End(run);
            else Step(run, now);
        }
        if (_holes > 0 && _holes * 4 >= _running.Count) Compact();
    }

    /// <summary>Ends every tween that moves <paramref name="obj"/> or is linked to it.</summary>
    public void KillTweensOf(SceneObject obj, bool complete = false)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var run = _running[i];
            if (run is not null && (run.Target == obj || run.Link == obj)) Kill(run, complete);
        }
    }

    internal void Kill(TweenRun run, bool complete)
    {
        if (!complete || run.IsOrphaned)
        {
            End(run);
            return;
        }
        var updated = run.Updated;
        var completed = run.Completed;
        try
        {
            run.ApplyEnd();
        }
        finally
        {
            End(run);
        }
        updated?.Invoke();
        completed?.Invoke();
    }

    void Step(TweenRun run, double now)
    {
        int version = run.Version;
        try
        {
            bool done = run.Advance(now);
            var updated = run.Updated;
            var completed = run.Completed;
            if (done) End(run);
            updated?.Invoke();
            if (done) completed?.Invoke();
        }
        catch (Exception e)
        {
            string of = run.Target is { } target ? $" of \"{target.Name}\"" : "";
            _log.Error($"a tween{of} failed, so it ended: {e}");
            if (run.Version == version && run.IsRunning) End(run);
        }
    }

    T Take<T>(Stack<TweenRun> pool) where T : TweenRun, new() =>
        pool.Count > 0 ? (T)pool.Pop() : new T { System = this, Home = pool };

    TweenHandle Run(TweenRun run, float duration, EaseCurve curve)
    {
        run.Begin(_clock.GameSeconds, duration, curve);
        run.Slot = _running.Count;
        _running.Add(run);
        return new TweenHandle(run);
    }

    void End(TweenRun run)
    {
        _running[run.Slot] = null;
        _holes++;
        run.Slot = -1;
        run.Version++;
        run.Clear();
        run.Home.Push(run);
    }

    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var run = _running[i];
            if (run is null) continue;
            run.Slot = kept;
            _running[kept++] = run;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        _holes = 0;
    }
}
