/*
 * Checks when a tween calls its setter, update and complete callbacks, and what its handle does
 * once the tween has ended. Journaled starts tweens that write each call to a shared journal, so a
 * test can compare the exact order of calls. Several tests clear the journal after a first frame,
 * so that what remains comes from the step under test. The rest cover stale handles, kills from
 * inside a callback, a throwing setter and refused settings.
 */
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

namespace Punchline.Platform.Tests.Tweening;

public sealed class KillAndCallbackTests : IDisposable
{
    readonly TweenScene _s = new();

    public void Dispose() => _s.Dispose();
    readonly List<string> _journal = [];

    /// <summary>
    /// Runs linearly from 0 to 10, so a logged value is ten times the progress: 0.05 s into 0.1 s
    /// logs "set 5". The line is written before the extra action runs, so a throwing action still
    /// leaves its trace.
    /// </summary>
    TweenHandle Journaled(string name, float duration, Action<float>? also = null) =>
        _s.Tweens.Float(() => 0f, v => { _journal.Add($"{name}.set {v:0.##}"); also?.Invoke(v); }, 10f, duration)
            .SetEase(EaseCurve.Linear)
            .OnUpdate(() => _journal.Add(name + ".update"))
            .OnComplete(() => _journal.Add(name + ".complete"));

    [Fact]
    public void Killing_without_completing_leaves_the_value_and_calls_nothing_more()
    {
        // An endless tween never completes by itself, so any complete in the journal would come
        // from the kill.
        var tween = Journaled("a", 1f).SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
        _s.Engine.RunFrames(1, 0.25);
        _journal.Clear();

        tween.Kill();
        _s.Engine.RunSeconds(1);

        Assert.Empty(_journal);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _s.Tweens.RunningCount);
    }

    [Fact]
    public void Killing_with_completing_lands_on_the_end_then_calls_update_and_complete_once()
    {
        var tween = Journaled("a", 1f).SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth);
        _s.Engine.RunFrames(1, 0.25);
        _journal.Clear();

        // Even an endless back-and-forth tween, stopped a quarter of the way, lands on 10 and not
        // back on its start. The second call finds the tween over and must add nothing.
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        _s.Engine.RunSeconds(1);

        Assert.Equal(["a.set 10", "a.update", "a.complete"], _journal);
    }

    [Fact]
    public void Each_frame_sets_then_updates_tween_by_tween_in_start_order_and_the_last_frame_completes()
    {
        Journaled("a", 0.05f);
        Journaled("b", 0.1f);

        _s.Engine.RunFrames(1, 0.05);
        // After 0.05 s a is at its end and b is halfway; a's calls are finished before b's begin.
        Assert.Equal(["a.set 10", "a.update", "a.complete", "b.set 5", "b.update"], _journal);
        _journal.Clear();

        // The first of these frames ends b, and the second shows that an ended tween is not called
        // again.
        _s.Engine.RunFrames(2, 0.05);
        Assert.Equal(["b.set 10", "b.update", "b.complete"], _journal);
    }

    [Fact]
    public void A_finished_tween_is_over_in_its_complete_callback_and_its_handle_stays_over_when_the_tween_is_reused()
    {
        // Declared ahead of the tween because the callback reads the first handle and assigns the
        // second.
        TweenHandle first = default, second = default;
        // Starts true, so the false checked below can only come from the callback having run.
        bool activeInCallback = true;
        float value = 0;
        first = _s.Tweens.Float(() => 0f, v => value = v, 1f, 0.1f).OnComplete(() =>
        {
            activeInCallback = first.IsActive;
            second = _s.Tweens.Float(() => 5f, v => value = v, 6f, 0.1f);
        });

        _s.Engine.RunSeconds(0.1);

        Assert.False(activeInCallback);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        // The old handle may now point at storage the second tween uses, so this kill must see
        // that its own tween is over and leave the other alone.
        first.Kill(complete: true);
        Assert.True(second.IsActive);
        // Changing an ended tween throws, whereas killing it again is quietly ignored.
        var refused = Assert.Throws<InvalidOperationException>(() => first.SetEase(EaseCurve.Linear));
        Assert.Contains("ended", refused.Message);
        Assert.False(default(TweenHandle).IsActive);
        // A handle that never had a tween can be killed too; the check is that nothing is thrown.
        default(TweenHandle).Kill();
    }

    [Fact]
    public void A_tween_killed_from_its_own_update_callback_stops_there()
    {
        TweenHandle tween = default;
        int updates = 0;
        tween = Journaled("a", 1f).OnUpdate(() =>
        {
            updates++;
            // Completing calls update again from within this callback. The count is 4 by then, so
            // the condition is false and the kill does not repeat itself.
            if (updates == 3) tween.Kill(complete: true);
        });

        _s.Engine.RunSeconds(1);

        // The kill's own update is the fourth, and the complete comes once.
        Assert.Equal(4, updates);
        Assert.Equal(1, _journal.Count(l => l == "a.complete"));
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_logged_and_ended_and_the_others_go_on()
    {
        var log = new ListLogSink();
        _s.Engine.Logger.AddSink(log);
        // Throws the first time a value is set, in the same frames in which the good tween must
        // keep running.
        var bad = Journaled("bad", 1f, _ => throw new InvalidOperationException("broken outline"));
        var good = Journaled("good", 1f);

        _s.Engine.RunFrames(10);

        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        // Ten frames ran but one line was logged, so the tween was ended at its first throw and
        // not tried again.
        Assert.Single(log.Lines);
        Assert.Contains("broken outline", log.Lines[0]);
    }

    [Fact]
    public void Bad_settings_are_refused_with_what_was_wrong()
    {
        var obj = _s.Add("crate");
        var tweens = _s.Tweens;
        Assert.Contains("duration", Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalMove(obj, default, -1f)).Message);
        // NaN fails every ordering comparison, so a plain check for a duration below zero would
        // let it through.
        Assert.Contains("duration", Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalMove(obj, default, float.NaN)).Message);
        Assert.Contains("loops", Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalMove(obj, default, 1f).SetLoops(0)).Message);
        Assert.Contains("randomness", Assert.Throws<ArgumentOutOfRangeException>(() => obj.ShakePosition(1f, 0.2f, 10, 200f)).Message);
        Assert.Contains("strength", Assert.Throws<ArgumentOutOfRangeException>(() => obj.ShakePosition(1f, -0.2f)).Message);
        // The casts give numbers that must be refused as rotation paths, since C# itself lets any
        // integer into an enum.
        foreach (var path in new[] { (RotationPath)(-1), (RotationPath)4 })
            Assert.Contains("rotation path", Assert.Throws<ArgumentOutOfRangeException>(() => tweens.LocalRotation(obj, default, 1f, path)).Message);

        obj.Destroy();
        // Runs a frame after the destroy, so the object is gone by the time it is asked to tween.
        _s.Engine.Step(1.0 / 60);
        Assert.Contains("\"crate\" is destroyed", Assert.Throws<InvalidOperationException>(() => obj.TweenLocalMove(default, 1f)).Message);
        Assert.Contains("not in a scene", Assert.Throws<InvalidOperationException>(() => new SceneObject("loose").TweenLocalMove(default, 1f)).Message);
    }
}
