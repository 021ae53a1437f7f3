using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;

namespace Punchline.Game.Tests.Frontend;

public sealed class SplashManagerTests
{
    const string FirstStartKey = "Punch_FirstStart";

    [Fact]
    public void The_first_start_hands_over_on_the_tick_after_the_load_and_half_a_second_later_then_writes_the_key()
    {
        using var run = new SplashRun(new MemoryPreferenceStore(), loadFrames: 40, waitTime: 10f);
        Assert.True(run.Engine.RunUntil(() => run.Splash.Loading is { Progress: >= 0.9f }, 2, SplashRun.Frame));
        Assert.False(run.Store.HasKey(FirstStartKey));

        Assert.True(run.RunUntilBuilt());
        double after = run.BuiltAt!.Value - run.LoadedAt!.Value;
        Assert.InRange(after, 0.5, 1.0);
        Assert.Equal(1, run.Store.GetInt(FirstStartKey, 0));
        run.Engine.RunSeconds(3);
        Assert.Equal(1, run.Builds);
    }

    [Theory]
    // Later starts without an ads manager: no app-open ad can be ready, so the splash waits out
    // waitTime. Its time is summed from the frames before a tick, so at the tick at 2 s it reads a frame short.
    [InlineData(2f, 2.5)]
    [InlineData(3.2f, 3.5)]
    // With waitTime 0 it goes on at the first tick the load is ready, as a first start does.
    [InlineData(0f, 1.0)]
    public void A_later_start_without_an_ad_waits_for_the_load_and_for_wait_time_on_the_ticks(float waitTime, double goesOnAt)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(FirstStartKey, 1);
        using var run = new SplashRun(store, loadFrames: 40, waitTime: waitTime);

        Assert.True(run.RunUntilBuilt());
        // The tick that lets go, the half second before the app-open call (none made: no ads manager),
        // then the half second with the bar full; ticks start on the splash's first frame.
        Assert.InRange(run.BuiltAt!.Value, goesOnAt + 1.0, goesOnAt + 1.0 + 3 * SplashRun.Frame);
        Assert.Equal(1, run.Builds);
    }

    [Fact]
    public void The_bar_follows_the_load_at_most_3_a_second_then_fills_before_the_hand_over()
    {
        using var run = new SplashRun(new MemoryPreferenceStore(), loadFrames: 100);
        var fill = run.Splash.fillImage!;
        var targets = new List<float>();
        float last = fill.FillAmount;
        Assert.Equal(0f, last);
        while (run.Builds == 0)
        {
            run.Engine.RunFrames(1, SplashRun.Frame);
            if (run.Builds > 0) break;
            Assert.InRange(fill.FillAmount - last, -1e-5f, 3f * (float)SplashRun.Frame + 1e-5f);
            last = fill.FillAmount;
            if (run.Splash.target != (targets.Count == 0 ? 0f : targets[^1])) targets.Add(run.Splash.target);
            Assert.True(run.Engine.Clock.RealSeconds < 5, "the splash never handed over");
        }
        // Sampled on the ticks: about 30, 60 and 90 of the 100 frames at 0.5, 1 and 1.5 s; ready at 2 s, where it goes to full at once.
        Assert.True(4 == targets.Count, string.Join(", ", targets));
        Assert.InRange(targets[0], 0.9f * 0.25f, 0.9f * 0.35f);
        Assert.True(targets[0] < targets[1] && targets[1] < targets[2] && targets[2] < 0.9f, string.Join(", ", targets));
        Assert.Equal(1f, targets[3]);
        Assert.Equal(1f, last);
    }

    [Fact]
    public void Closing_before_the_first_hand_over_leaves_the_next_start_a_first_start()
    {
        var store = new MemoryPreferenceStore();
        using var first = new SplashRun(store, loadFrames: 40, waitTime: 10f);
        first.Engine.RunSeconds(1.2, SplashRun.Frame);
        first.Engine.SetApplicationPaused(true);
        first.Engine.Shutdown();
        Assert.Equal(0, first.Builds);
        Assert.False(store.HasKey(FirstStartKey));

        // Still the first start: it does not wait the 10 s for an ad.
        using var again = new SplashRun(store, loadFrames: 40, waitTime: 10f);
        Assert.True(again.RunUntilBuilt(maxSeconds: 3));
        Assert.Equal(1, store.GetInt(FirstStartKey, 0));
    }

    [Fact]
    public void Assigning_first_load_any_value_stores_1()
    {
        using var run = new SplashRun(new MemoryPreferenceStore());
        run.Splash.FirstLoad = 0;
        Assert.Equal(1, run.Store.GetInt(FirstStartKey, 0));
        Assert.Equal(1, run.Splash.FirstLoad);
    }

    [Fact]
    public void A_game_scene_that_cannot_be_built_ends_the_wait_with_its_cause_logged()
    {
        static IEnumerable<float> Broken()
        {
            yield return 0.3f;
            throw new InvalidOperationException("level 3 has no camera");
        }
        var store = new MemoryPreferenceStore();
        using var run = new SplashRun(store, preload: Broken);
        var lines = new List<string>();
        run.Engine.Logger.AddSink(new ListSink(lines));

        Assert.True(run.Engine.RunUntil(() => run.Splash.Failure is not null, 2, SplashRun.Frame));
        Assert.Equal("the game scene could not be built: level 3 has no camera", run.Splash.Failure);
        Assert.Contains(lines, l => l.Contains("preparing scene \"Game\" failed: System.InvalidOperationException: level 3 has no camera"));
        Assert.Contains("Error splash: the game scene could not be built: level 3 has no camera", lines);
        run.Engine.RunSeconds(3);
        Assert.Equal(0, run.Builds);
        Assert.False(store.HasKey(FirstStartKey));
    }

    sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add($"{level} {message}");
    }
}
