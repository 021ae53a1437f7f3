/*
 * Checks the dependency check that FirebaseApp runs before the other Firebase calls may be used:
 * its latency, its scripted answers and the lock-out while it is pending. FirebaseBehaviour in the
 * stage's profile scripts the outcome, and time passes only as the stage runs its engine's frames.
 */
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Firebase.Simulation;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Tests.Firebase;

public sealed class FirebaseAppTests
{
    [Fact]
    public async Task A_check_completes_on_the_sdk_thread_after_its_latency_with_the_scripted_failures_first()
    {
        using var stage = new SdkStage(new SdkProfile().With(new FirebaseBehaviour { DependencyCheckSeconds = 0.5, FailingChecks = 2, FailingState = DependencyStatus.UnavailableUpdating }));
        var answers = new List<DependencyStatus>();
        for (int i = 0; i < 3; i++)
        {
            var check = FirebaseApp.CheckAndFixDependenciesAsync();
            double started = stage.Engine.WallClock.Seconds;
            Assert.True(stage.Await(check));
            // Completion is noticed only between frames, so the wall clock may overshoot the 0.5 s
            // latency; the bound allows 0.025 s for that.
            Assert.InRange(stage.Engine.WallClock.Seconds - started, 0.5, 0.5 + 1.5 / 60);
            answers.Add(await check); // completed: no thread change
        }
        Assert.Equal([DependencyStatus.UnavailableUpdating, DependencyStatus.UnavailableUpdating, DependencyStatus.Available], answers);
    }

    /// <summary>
    /// The hanging check keeps the pending state for the whole test. The lambdas discard the task
    /// or value, so the exception must come from the call itself and not from a faulted task.
    /// </summary>
    [Fact]
    public void A_second_check_or_any_other_call_while_one_runs_throws()
    {
        using var stage = new SdkStage(new SdkProfile().With(new FirebaseBehaviour { CheckHangs = true }));
        var check = FirebaseApp.CheckAndFixDependenciesAsync();
        Assert.Throws<InvalidOperationException>(() => { _ = FirebaseApp.CheckAndFixDependenciesAsync(); });
        Assert.Throws<InvalidOperationException>(() => FirebaseApp.DefaultInstance);
        Assert.Throws<InvalidOperationException>(() => FirebaseAnalytics.LogEvent("early"));
        Assert.Throws<InvalidOperationException>(() => FirebaseRemoteConfig.DefaultInstance);
        stage.Engine.RunSeconds(30);
        Assert.False(check.IsCompleted);
    }
}
