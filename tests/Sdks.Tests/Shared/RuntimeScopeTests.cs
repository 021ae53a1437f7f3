/*
 * Checks that the static SDK front ends find their state through the engine of the calling thread.
 * Play drives one stage and returns what that thread saw as a Seen record, whose value equality
 * lets a whole outcome be compared at once. The tests run two stages on two threads, then call
 * from a thread that has no engine.
 */
using Punchline.Platform.Loop;
using Punchline.Sdks.AdMob;
using Punchline.Sdks.ByteBrew;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Tests.Shared;

public sealed class RuntimeScopeTests
{
    sealed record Seen(bool ByteBrewAsked, bool AdMobUp, bool CallbackOnOwnEngine, SdkRuntime? Runtime);

    // Starts AdMob and, when asked, ByteBrew; the initialization callback (on the SDK's thread) queues its reaction through the front end.
    static Seen Play(SdkStage stage, bool askByteBrew)
    {
        if (askByteBrew) ByteBrewSdk.InitializeByteBrew();
        Engine? reactedOn = null;
        // Engine.Current is read inside the queued action, so it tells which engine ran the
        // reaction, not which thread raised the callback.
        MobileAds.Initialize(_ => MobileAdsEventExecutor.ExecuteInUpdate(() => reactedOn = Engine.Current));
        Assert.True(stage.Engine.RunUntil(() => reactedOn is not null, 5), "the initialization's reaction ran");
        return new Seen(ByteBrewSdk.IsInitializing, MobileAds.IsInitialized, reactedOn == stage.Engine, SdkRuntime.Current);
    }

    [Fact]
    public void Two_runtimes_at_once_keep_their_own_services_and_each_sdk_thread_reaches_its_own_engine()
    {
        Seen? far = null;
        SdkRuntime? farRuntime = null;
        var thread = new Thread(() =>
        {
            using var stage = new SdkStage();
            farRuntime = stage.Runtime;
            far = Play(stage, askByteBrew: true);
        });
        // The near stage exists before the other thread starts and is disposed after the join, so
        // the far stage lives wholly within its lifetime.
        using var near = new SdkStage();
        thread.Start();
        var seen = Play(near, askByteBrew: false);
        // far and farRuntime are written by the other thread and may be read only after this join.
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)));

        Assert.Equal(new Seen(false, true, true, near.Runtime), seen);
        Assert.Equal(new Seen(true, true, true, farRuntime), far);
        Assert.NotSame(near.Runtime, farRuntime);
    }

    [Fact]
    public void A_thread_with_no_engine_reaches_no_runtime_and_a_call_from_it_names_the_operation()
    {
        using var stage = new SdkStage();
        (SdkRuntime? Runtime, bool Initialized, Exception? Failure) off = default;
        // Reading the state is allowed and gives null and false, while Initialize throws.
        // Record.Exception catches that on the thread itself, where an unhandled exception would
        // end the process.
        var thread = new Thread(() => off = (SdkRuntime.Current, MobileAds.IsInitialized, Record.Exception(() => MobileAds.Initialize(_ => { }))));
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(5)));
        Assert.Null(off.Runtime);
        Assert.False(off.Initialized);
        Assert.StartsWith("MobileAds.Initialize must be called on the main thread", off.Failure?.Message);
        Assert.Same(stage.Runtime, SdkRuntime.Current);
    }
}
