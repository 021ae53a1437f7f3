using System.Numerics;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tweening;

public sealed partial class TweenSystem
{
    readonly Stack<TweenRun> _floats = new();
    readonly Stack<TweenRun> _moves = new();
    readonly Stack<TweenRun> _rotations = new();
    readonly Stack<TweenRun> _shakes = new();

    /// <summary>
    /// Makes room for <paramref name="perKind"/> tweens of each kind running at once, so the first
    /// ones started during play find their pooled tween and their place in the running list
    /// already made. Room already there is kept.
    /// </summary>
    public void Reserve(int perKind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(perKind);
        _running.EnsureCapacity(_running.Count + 4 * perKind);
        Fill<FloatTween>(_floats, perKind);
        Fill<LocalMoveTween>(_moves, perKind);
        Fill<LocalRotationTween>(_rotations, perKind);
        Fill<ShakeTween>(_shakes, perKind);
    }

    void Fill<T>(Stack<TweenRun> pool, int count) where T : TweenRun, new()
    {
        // Room too for the tweens running now (the splash's), which come home to this pool when they end.
        pool.EnsureCapacity(count + _running.Count);
        while (pool.Count < count) pool.Push(new T { System = this, Home = pool });
    }

    /// <summary>
    /// Tweens a float from what <paramref name="getter"/> gives now to <paramref name="end"/>,
    /// handing each value to <paramref name="setter"/>. Link it to an object (<see cref="TweenHandle.LinkTo"/>)
    /// so it ends with that object.
    /// </summary>
    public TweenHandle Float(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        var run = Take<FloatTween>(_floats);
        run.Setup(getter, setter, end);
        return Run(run, duration, EaseCurves.Default);
    }

    /// <summary>Moves <paramref name="target"/>'s local position in a straight line to <paramref name="end"/>.</summary>
    public TweenHandle LocalMove(SceneObject target, Vector3 end, float duration)
    {
        CheckTarget(target);
        CheckDuration(duration);
        var run = Take<LocalMoveTween>(_moves);
        run.Setup(target, end);
        return Run(run, duration, EaseCurves.Default);
    }

    /// <summary>Turns <paramref name="target"/>'s local rotation by or to Euler <paramref name="angles"/> (degrees), as <paramref name="path"/> says.</summary>
    public TweenHandle LocalRotation(SceneObject target, Vector3 angles, float duration, RotationPath path = RotationPath.Shortest)
    {
        CheckTarget(target);
        CheckDuration(duration);
        // A range check: Enum.IsDefined rebuilds its per-type cache after a garbage collection, allocating.
        if (path is < RotationPath.Shortest or > RotationPath.AddParentAxes) throw new ArgumentOutOfRangeException(nameof(path), path, "not a rotation path");
        var run = Take<LocalRotationTween>(_rotations);
        run.Setup(target, angles, path);
        return Run(run, duration, EaseCurves.Default);
    }

    /// <summary>
    /// Shakes <paramref name="target"/>'s local position around where it is now, then puts it back.
    /// Each of the round(<paramref name="vibrato"/> × <paramref name="duration"/>) shakes (at least one)
    /// is an offset of up to <paramref name="strength"/> per axis, pointing away from the previous one
    /// give or take up to <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the
    /// offsets shrink evenly towards the end. The path runs through them at an even pace (linear curve).
    /// </summary>
    public TweenHandle ShakePosition(SceneObject target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        CheckTarget(target);
        CheckDuration(duration);
        if (!(strength.X >= 0 && strength.Y >= 0 && strength.Z >= 0) || !float.IsFinite(strength.X + strength.Y + strength.Z))
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "a shake's strength must be finite and at least 0 on every axis");
        if (vibrato < 0) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a shake's vibrato (shakes per second) must be at least 0");
        if (!(randomness >= 0 && randomness <= 180))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "a shake's randomness must be between 0 and 180 degrees");
        var run = Take<ShakeTween>(_shakes);
        run.Setup(target, duration, strength, vibrato, randomness, fadeOut, _random);
        return Run(run, duration, EaseCurve.Linear);
    }

    static void CheckDuration(float duration)
    {
        if (!(float.IsFinite(duration) && duration >= 0))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be a finite number of seconds, at least 0");
    }

    static void CheckTarget(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // One whose destruction is only pending may still be started on; it ends at the next pass.
        if (target.IsDestroyed)
            throw new InvalidOperationException($"\"{target.Name}\" is destroyed, so it cannot be tweened");
    }
}
