/*
 * Checks delayed calls, wait sequences, async delays and work posted from other threads, mostly by
 * recording the frame in which each thing ran. Tests schedule work on a behaviour, advance the
 * engine by frames or seconds and compare the recorded calls. Frames last 1/60 s and are numbered
 * from 0, so a 0.1 s delay begun before the first step ends in frame 5. Work from other threads is
 * queued and runs when the engine next steps.
 */
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Scheduling;

namespace Punchline.Platform.Tests.Scheduling;

sealed class Scheduled : Behavior
{
    public List<string> Calls { get; } = [];

    public void Ping() => Calls.Add("Ping@" + Clock.FrameCount);
    public void Pong() => Calls.Add("Pong@" + Clock.FrameCount);
    /// <summary>
    /// Private on purpose of the lookup: delayed calls find their target by name, so non-public
    /// methods must be reachable too.
    /// </summary>
    void Hidden() => Calls.Add("Hidden");

    /// <summary>
    /// Records on both sides of a single wait, so the two frame numbers show how long the wait
    /// lasted. Passing a running sequence as the wait chains one to another.
    /// </summary>
    public IEnumerator<Wait?> Steps(Wait wait, string name)
    {
        Calls.Add(name + ".start@" + Clock.FrameCount);
        yield return wait;
        Calls.Add(name + ".end@" + Clock.FrameCount);
    }

    /// <summary>
    /// Yielding null waits for one frame, so n yields end n frames after the start.
    /// </summary>
    public IEnumerator<Wait?> Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
        Calls.Add("frames.end@" + Clock.FrameCount);
    }
}

sealed class StartsWhenCreated : Behavior
{
    public bool Done;

    protected internal override void OnCreate() => StartSequence(Run());

    IEnumerator<Wait?> Run()
    {
        yield return new WaitSeconds(0.05f);
        Done = true;
    }
}

public class SchedulingTests
{
    const double Frame = 1.0 / 60;
    readonly Engine _engine = new();
    readonly Scheduled _b;

    /// <summary>
    /// The test framework creates a new instance of this class for each test, so every test begins
    /// with its own engine at frame 0 and an empty call list.
    /// </summary>
    public SchedulingTests()
    {
        _b = _engine.Scenes.Active.Add(new SceneObject("s")).Add<Scheduled>();
    }

    [Fact]
    public void Invocations_fire_after_their_delay_in_the_order_they_fall_due()
    {
        // Pong is scheduled first but is due last, so due time decides the order. Ping and Hidden
        // are due together and run in the order they were scheduled.
        _b.Invoke(nameof(Scheduled.Pong), 0.1f);
        _b.Invoke(nameof(Scheduled.Ping), 0.05f);
        _b.Invoke("Hidden", 0.05f);
        Assert.True(_b.IsInvocationPending(nameof(Scheduled.Pong)));
        _engine.RunFrames(6);
        // 0.05 s falls due in the third frame, 0.1 s in the sixth (frame counts start at 0).
        Assert.Equal(["Ping@2", "Hidden", "Pong@5"], _b.Calls);
        Assert.False(_b.IsInvocationPending(nameof(Scheduled.Pong)));
    }

    [Fact]
    public void Cancelling_by_name_cancels_every_pending_invocation_of_that_name_only()
    {
        _b.Invoke(nameof(Scheduled.Ping), 0.1f);
        // Two calls of the same name are pending at different times, and one cancellation has to
        // remove both.
        _b.Invoke(nameof(Scheduled.Ping), 0.2f);
        _b.Invoke(nameof(Scheduled.Pong), 0.1f);
        _b.CancelInvocation(nameof(Scheduled.Ping));
        Assert.False(_b.IsInvocationPending(nameof(Scheduled.Ping)));
        _engine.RunSeconds(0.5);
        Assert.Equal(["Pong@5"], _b.Calls);
    }

    [Fact]
    public void Repeating_invocations_keep_their_rhythm_until_cancelled()
    {
        _b.InvokeEvery(nameof(Scheduled.Ping), 0f, 0.1f);
        _engine.RunSeconds(0.35);
        // With no initial delay and a 0.1 s interval, calls fall at 0, 0.1, 0.2 and 0.3 s, which
        // makes four within 0.35 s.
        Assert.Equal(4, _b.Calls.Count);
        _b.CancelInvocations();
        _engine.RunSeconds(0.5);
        Assert.Equal(4, _b.Calls.Count);
    }

    [Fact]
    public void An_unknown_operation_name_is_refused_with_its_name()
    {
        // The misspelt name is refused when it is scheduled, not a second later when the call
        // would fall due.
        var e = Assert.Throws<ArgumentException>(() => _b.Invoke("Pnig", 1f));
        Assert.Contains("\"Pnig\"", e.Message);
        Assert.Contains(nameof(Scheduled), e.Message);
    }

    [Fact]
    public void Invocations_of_a_destroyed_or_inactive_behaviour_do_not_run()
    {
        _b.Invoke(nameof(Scheduled.Ping), 0.1f);
        _b.Owner.SetActive(false);
        // The 0.2 s spent inactive run past Ping's due time, and reactivating the object must not
        // deliver it late. Pong is then scheduled on the active object but loses its owner before
        // any frame runs.
        _engine.RunSeconds(0.2);
        _b.Owner.SetActive(true);
        _b.Invoke(nameof(Scheduled.Pong), 0.1f);
        _b.Owner.Destroy();
        _engine.RunSeconds(0.2);
        Assert.Empty(_b.Calls);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_real_time_waits_go_on()
    {
        _engine.Clock.TimeScale = 0f;
        _b.StartSequence(_b.Steps(new WaitSeconds(0.1f), "game"));
        _b.StartSequence(_b.Steps(new WaitRealSeconds(0.1f), "real"));
        _b.Invoke(nameof(Scheduled.Ping), 0.05f);
        _engine.RunSeconds(1);
        // The real-time wait ends in frame 5 as usual, while the game-time wait and the delayed
        // call make no progress over these 60 frames.
        Assert.Equal(["game.start@0", "real.start@0", "real.end@5"], _b.Calls);

        _engine.Clock.TimeScale = 1f;
        _engine.RunSeconds(0.2);
        // Game time resumes with frame 60. Ping needs three frames of it and runs in frame 62; the
        // 0.1 s wait needs six and ends in frame 65.
        Assert.Equal(["game.start@0", "real.start@0", "real.end@5", "Ping@62", "game.end@65"], _b.Calls);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_every_wait_lasts_at_least_a_frame()
    {
        _b.StartSequence(_b.Steps(new WaitSeconds(0f), "zero"));
        Assert.Equal(["zero.start@0"], _b.Calls);
        _b.StartSequence(_b.Frames(3));
        _engine.RunFrames(4);
        // Four steps cover frames 0 to 3. Even the zero wait holds until frame 1, and three null
        // yields end in frame 3.
        Assert.Equal(["zero.start@0", "zero.end@1", "frames.end@3"], _b.Calls);
    }

    [Fact]
    public void A_condition_wait_resumes_on_the_frame_the_condition_first_holds()
    {
        bool open = false;
        _b.StartSequence(_b.Steps(Wait.Until(() => open), "until"));
        _engine.RunFrames(10);
        open = true;
        _engine.RunFrames(2);
        // Frames 0 to 9 find the condition false. It is set between steps, so frame 10 is the
        // first to see it.
        Assert.Equal(["until.start@0", "until.end@10"], _b.Calls);
    }

    [Fact]
    public void A_sequence_can_wait_for_another_and_a_stopped_one_never_resumes()
    {
        var inner = _b.StartSequence(_b.Steps(new WaitSeconds(0.1f), "inner"));
        // The handle of a started sequence is itself a wait. The outer sequence resumes in the
        // same frame in which the inner one ends, not one frame later.
        _b.StartSequence(_b.Steps(inner, "outer"));
        var stopped = _b.StartSequence(_b.Steps(new WaitSeconds(0.05f), "stopped"));
        _b.StopSequence(stopped);
        _engine.RunSeconds(0.5);
        // The stopped sequence still has its start entry, because starting runs the body up to its
        // first wait straight away.
        Assert.Equal(["inner.start@0", "outer.start@0", "stopped.start@0", "inner.end@5", "outer.end@5"], _b.Calls);
        Assert.False(stopped.IsRunning);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Sequences_end_with_their_object(string how)
    {
        var s = _b.StartSequence(_b.Steps(new WaitSeconds(0.1f), "seq"));
        if (how == "deactivate") _b.Owner.SetActive(false);
        else _b.Owner.Destroy();
        _engine.RunSeconds(0.5);
        // Reactivating shows that deactivation ended the sequence for good instead of pausing it.
        if (how == "deactivate") _b.Owner.SetActive(true);
        _engine.RunSeconds(0.5);
        Assert.False(s.IsRunning);
        Assert.Equal(["seq.start@0"], _b.Calls);
    }

    [Fact]
    public void Run_sequences_time_like_started_ones_and_a_reused_record_leaves_the_running_ones_alone()
    {
        _b.RunSequence(_b.Steps(new WaitSeconds(0.1f), "long"));
        _b.RunSequence(_b.Frames(1));
        _engine.RunFrames(3);
        // The short one's record has been handed back; the next run takes it while "long" still waits.
        _b.RunSequence(_b.Steps(new WaitSeconds(0.02f), "again"));
        _engine.RunSeconds(0.2);
        // The 0.02 s wait is longer than one frame of about 0.0167 s, so it takes two and ends in
        // frame 4. The long wait still ends in frame 5, unaffected by the record reused beside it.
        Assert.Equal(["long.start@0", "frames.end@1", "again.start@3", "again.end@4", "long.end@5"], _b.Calls);

        var other = _engine.Scenes.Active.Add(new SceneObject("other")).Add<Scheduled>();
        other.RunSequence(other.Steps(new WaitSeconds(0.1f), "cut"));
        // Destroying the owner cuts its sequence off before the end entry. The sequence started
        // right after it must keep its own timing: begun at frame 15, its 0.05 s end in frame 17.
        other.Owner.Destroy();
        _b.RunSequence(_b.Steps(new WaitSeconds(0.05f), "after"));
        _engine.RunSeconds(0.3);
        Assert.Equal(["cut.start@15"], other.Calls);
        Assert.Equal("after.end@17", _b.Calls[^1]);
    }

    [Fact]
    public void A_sequence_can_start_when_its_behaviour_is_created_even_if_the_behaviour_is_disabled()
    {
        // Disabled before it joins the scene, yet its creation callback still runs and may start a
        // sequence.
        var b = new StartsWhenCreated { Enabled = false };
        _engine.Scenes.Active.Add(new SceneObject("c")).Add(b);
        _engine.RunSeconds(0.1);
        Assert.True(b.Done);
        var inactive = new SceneObject("off");
        inactive.SetActive(false);
        var idle = _engine.Scenes.Active.Add(inactive).Add<Scheduled>();
        // An inactive object refuses to start a sequence at all, unlike an active object whose
        // behaviour is merely disabled.
        Assert.Throws<InvalidOperationException>(() => idle.StartSequence(idle.Frames(1)));
    }

    [Fact]
    public void Disabling_the_behaviour_alone_does_not_end_its_sequences()
    {
        _b.StartSequence(_b.Steps(new WaitSeconds(0.1f), "seq"));
        // Enabled belongs to the behaviour and leaves its sequences running, whereas deactivating
        // the whole object ends them.
        _b.Enabled = false;
        _engine.RunSeconds(0.2);
        Assert.Equal(["seq.start@0", "seq.end@5"], _b.Calls);
    }

    [Fact]
    public void One_wait_object_can_be_yielded_by_several_sequences_and_many_times()
    {
        var shared = new WaitSeconds(0.1f);
        _b.StartSequence(_b.Steps(shared, "one"));
        _engine.RunSeconds(0.05);
        _b.StartSequence(_b.Steps(shared, "two"));
        _engine.RunSeconds(0.2);
        // The second sequence starts at frame 3 and ends six frames later in its count, in frame
        // 8. Elapsed time must therefore be kept per sequence and not in the shared wait object,
        // or the two would disturb each other.
        Assert.Equal(["one.start@0", "two.start@3", "one.end@5", "two.end@8"], _b.Calls);
    }

    [Fact]
    public void Async_delays_resume_on_the_main_thread_after_their_real_time_and_so_does_work_finished_elsewhere()
    {
        var resumedOn = new List<(int Thread, long Frame)>();
        var finishedElsewhere = new TaskCompletionSource();
        async Task Run()
        {
            await _engine.Delay(100);
            resumedOn.Add((Environment.CurrentManagedThreadId, _engine.Clock.FrameCount));
            await finishedElsewhere.Task;
            resumedOn.Add((Environment.CurrentManagedThreadId, _engine.Clock.FrameCount));
        }

        // With game time frozen, the delay can end only if it counts real time.
        _engine.Clock.TimeScale = 0f;
        Task? run = null;
        // The async method is started from inside a frame, so its awaits begin while the engine is
        // stepping.
        _b.Owner.Add(new Recorder([], "starter") { WhenFirstFrame = () => run = Run() });
        Assert.True(_engine.RunUntil(() => resumedOn.Count == 1, maxSeconds: 5));
        // Started in frame 0: 100 ms of real time have passed when frame 6 begins.
        Assert.Equal(6, resumedOn[0].Frame);

        var worker = new Thread(finishedElsewhere.SetResult);
        worker.Start();
        worker.Join();
        // The worker has completed the task and exited, yet the continuation has not run. It stays
        // queued until the next step instead of running on the worker.
        Assert.Single(resumedOn);
        _engine.Step(Frame);

        Assert.True(run!.IsCompletedSuccessfully);
        Assert.Equal(2, resumedOn.Count);
        Assert.All(resumedOn, r => Assert.Equal(_engine.MainThread.ThreadId, r.Thread));
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_at_the_next_frame()
    {
        var ran = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            // The list has no lock. That works because the posted actions, and so the Add calls,
            // run on the stepping thread alone; the four threads do nothing but queue them.
            for (int i = 0; i < 100; i++) _engine.MainThread.Post(() => ran.Add(Environment.CurrentManagedThreadId));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Nothing may run inside Post itself, even after the posting threads have finished.
        Assert.Empty(ran);
        _engine.Step(Frame);
        Assert.Equal(400, ran.Count);
        Assert.All(ran, id => Assert.Equal(_engine.MainThread.ThreadId, id));
    }

    [Fact]
    public void A_burst_of_posted_work_larger_than_any_before_allocates_nothing()
    {
        // A busy machine or a paused app lets SDK callbacks pile up between two drains.
        var counter = new int[1];
        // A static lambda with its state passed separately captures nothing, and the delegate is
        // made before measuring. A capturing lambda would add allocations of its own to the count.
        SendOrPostCallback count = static s => ((int[])s!)[0]++;
        // One step beforehand keeps first-use costs out of the measurement, which covers both
        // queuing and draining the 600 items.
        _engine.Step(Frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) _engine.MainThread.Post(count, counter);
        _engine.Step(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(600, counter[0]);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_main_thread_check_passes_on_the_stepping_thread_and_names_the_operation_elsewhere()
    {
        _engine.MainThread.EnsureMainThread("MobileAds.Initialize");
        Exception? caught = null;
        bool onMain = true;
        var other = new Thread(() =>
        {
            onMain = _engine.MainThread.IsMainThread;
            // The exception is caught here and checked later, since one that escaped a thread's
            // entry method would end the test process.
            try { _engine.MainThread.EnsureMainThread("MobileAds.Initialize"); }
            catch (InvalidOperationException e) { caught = e; }
        }) { Name = "sdk" };
        other.Start();
        other.Join();
        Assert.False(onMain);
        Assert.StartsWith("MobileAds.Initialize must be called on the main thread", Assert.IsType<InvalidOperationException>(caught).Message);
        // The message also gives the name of the calling thread, which helps to find the callback
        // at fault.
        Assert.Contains("\"sdk\"", caught!.Message);
        Assert.True(_engine.MainThread.IsMainThread);
    }

    [Fact]
    public void One_throwing_piece_of_posted_work_does_not_lose_the_rest_of_its_batch()
    {
        var ran = new List<int>();
        _engine.MainThread.Post(() => ran.Add(1));
        _engine.MainThread.Post(() => throw new InvalidOperationException("handler bug"));
        _engine.MainThread.Post(static s => ((List<int>)s!).Add(3), ran);
        // The step itself must not throw either: the failure in the middle is contained, and the
        // items around it run in the order they were posted.
        _engine.Step(Frame);
        Assert.Equal([1, 3], ran);
    }
}
