/*
 * Checks how tweens repeat: endless and counted loops, restarting or turning back, and the case of
 * zero length. The tests collect the value in OnUpdate or read it between steps, then compare it
 * with times worked out from the loop length.
 */
using Punchline.Platform.Tweening;

namespace Punchline.Platform.Tests.Tweening;

public class LoopTests
{
    [Fact]
    public void An_endless_back_and_forth_loop_turns_at_the_end_of_each_loop()
    {
        using var s = new TweenScene();
        float width = 0;
        var values = new List<float>();
        s.Tweens.Float(() => 1.3f, v => width = v, 5.25f, 0.5f)
            .SetEase(EaseCurve.Linear)
            .SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth)
            .OnUpdate(() => values.Add(width));

        s.Engine.RunFrames(120);

        // Started between frames, so values[i] is the width (i + 1)/60 s after the start.
        float At(double seconds) => values[(int)Math.Round(seconds * 60) - 1];
        // Halfway through the first linear loop the width is (1.3 + 5.25) / 2 = 3.275.
        Assert.Equal(3.275f, At(0.25), 3);
        Assert.Equal(5.25f, At(0.5), 3);
        Assert.Equal(1.3f, At(1.0), 3);
        Assert.Equal(5.25f, At(1.5), 3);
        Assert.Equal(1.3f, At(2.0), 3);
        for (int i = 1; i < values.Count; i++)
        {
            // A loop lasts 30 frames. Index 29 is the top at 0.5 s, so index 30 is the first
            // falling value: 30 / 30 is 1, which is odd.
            bool rising = i / 30 % 2 == 0;
            Assert.True(rising ? values[i] > values[i - 1] : values[i] < values[i - 1], $"frame {i}: {values[i - 1]} then {values[i]}");
        }
    }

    [Fact]
    public void The_backward_half_of_an_eased_loop_is_the_forward_half_reversed_in_time()
    {
        using var s = new TweenScene();
        float value = 0;
        var values = new List<float>();
        s.Tweens.Float(() => 0f, v => value = v, 1f, 0.5f)
            .SetEase(EaseCurve.OutQuad)
            .SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth)
            .OnUpdate(() => values.Add(value));

        s.Engine.RunFrames(60);

        // values[29] is the turn, half a second in.
        Assert.Equal(1f, values[29], 4);
        // Pairs lie equally far from the turn: k = 1 compares 29/60 s with 31/60 s. k stops at 29,
        // where the partner is values[0], because the value at time zero was not collected.
        for (int k = 1; k < 30; k++) Assert.Equal(values[29 - k], values[29 + k], 4);
    }

    /// <summary>
    /// At 0.6 s the second loop of 0.5 s is 0.1 s in, one fifth. Restart is then at 0.2 and ends on
    /// 1; back and forth is at 1 - 0.2 = 0.8 and ends on 0.
    /// </summary>
    [Theory]
    [InlineData(LoopStyle.Restart, 0.2f, 1f)]
    [InlineData(LoopStyle.BackAndForth, 0.8f, 0f)]
    public void Counted_loops_play_that_many_times_and_complete_once(LoopStyle style, float atSecondLoopFifth, float last)
    {
        using var s = new TweenScene();
        float value = -1;
        int completions = 0;
        var tween = s.Tweens.Float(() => 0f, v => value = v, 1f, 0.5f)
            .SetEase(EaseCurve.Linear)
            .SetLoops(2, style)
            .OnComplete(() => completions++);

        s.Engine.RunSeconds(0.6);
        Assert.Equal(atSecondLoopFifth, value, 3);
        Assert.True(tween.IsActive);

        // Brings the total to 1.0 s, exactly two loops, so completion must come in this stretch
        // and not a frame later.
        s.Engine.RunSeconds(0.4);
        Assert.Equal(last, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // Time past the end must not call complete a second time.
        s.Engine.RunSeconds(0.5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_and_completes_in_its_first_frame_even_when_endless()
    {
        using var s = new TweenScene();
        float value = 0;
        bool completed = false;
        // Endless loops of no length would have no time in which to turn, so zero length wins over
        // the loop setting: the tween ends at once, on 4 and not back on 1.
        var tween = s.Tweens.Float(() => 1f, v => value = v, 4f, 0f)
            .SetLoops(TweenHandle.Forever, LoopStyle.BackAndForth)
            .OnComplete(() => completed = true);

        s.Engine.Step(1.0 / 60);

        Assert.Equal(4f, value);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }
}
