/*
 * Checks the phone's UI thread: the order of posted work, nested calls, toasts, failing work and
 * stopping. Work is posted through the activity's runOnUiThread or straight to UIThread.Post, and
 * tests wait for the thread to go idle before they read what the work left behind. That wait is
 * what makes the plain lists and flags filled on the other thread ready to be checked. xUnit
 * builds a new instance for each test, so no two tests share a phone or a queue.
 */
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Tests.Phone;

public sealed class PhoneUiThreadTests : IDisposable
{
    /// <summary>
    /// Upper limit for waits that should end early, so a stuck thread fails the test and does not
    /// hang the run.
    /// </summary>
    static readonly TimeSpan Cap = TimeSpan.FromSeconds(10);

    readonly PhonePlatform _phone;
    readonly ListLogSink _log;
    readonly JavaObjectHandle _activity;

    public PhoneUiThreadTests()
    {
        _phone = TestPhones.Start(TestPhones.Profile("modern"), out _log);
        // The class handle is released when the constructor ends, which leaves the activity as the
        // one live handle that the toast test counts on.
        using var player = _phone.Bridge.FindClass(AndroidBridge.PlayerClass);
        _activity = player.GetStatic<JavaObjectHandle>("currentActivity");
    }

    /// <summary>
    /// The stopping test has already stopped the phone when this runs, so disposing has to accept a
    /// stopped phone.
    /// </summary>
    public void Dispose() => _phone.Dispose();

    [Fact]
    public void Posted_work_runs_in_order_on_the_UI_thread_and_not_on_the_callers()
    {
        var ran = new List<(string Step, int Thread, bool OnUi)>();
        void Note(string step)
        {
            lock (ran) ran.Add((step, Environment.CurrentManagedThreadId, _phone.UIThread.IsCurrent));
        }

        _activity.Call("runOnUiThread", (JavaRunnable)(() =>
        {
            Note("first");
            // Already on the UI thread: runs at once, inside the caller.
            _activity.Call("runOnUiThread", (JavaRunnable)(() => Note("nested")));
            Note("first again");
        }));
        _activity.Call("runOnUiThread", (JavaRunnable)(() => Note("second")));

        Assert.True(_phone.UIThread.WaitUntilIdle(Cap));
        Assert.Equal(["first", "nested", "first again", "second"], ran.Select(r => r.Step));
        Assert.All(ran, r => Assert.True(r.OnUi));
        Assert.Single(ran.Select(r => r.Thread).Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, ran[0].Thread);
        Assert.False(_phone.UIThread.IsCurrent);
    }

    [Fact]
    public void A_toast_made_on_the_UI_thread_is_shown_recorded_and_raised_there()
    {
        var raised = new List<(ToastRecord Toast, bool OnUi)>();
        _phone.ToastShown += t => raised.Add((t, _phone.UIThread.IsCurrent));

        _activity.Call("runOnUiThread", (JavaRunnable)(() =>
        {
            using var toasts = _phone.Bridge.FindClass("android.widget.Toast");
            // Length 0 is the short toast, shown for 2 s; LENGTH_LONG gives 3.5 s.
            using (var toast = toasts.CallStatic<JavaObjectHandle>("makeText", _activity, "Ad not ready", 0))
                toast.Call("show");
            using (var toast = toasts.CallStatic<JavaObjectHandle>("makeText", _activity, "Saved", toasts.GetStatic<int>("LENGTH_LONG")))
                toast.Call("show");
        }));

        Assert.True(_phone.UIThread.WaitUntilIdle(Cap));
        Assert.Equal([("Ad not ready", 2.0), ("Saved", 3.5)], _phone.Toasts.Select(t => (t.Text, t.DisplaySeconds)));
        Assert.Equal(_phone.Toasts, raised.Select(r => r.Toast));
        Assert.All(raised, r => Assert.True(r.OnUi));
        Assert.Contains("Info: phone: toast \"Ad not ready\" for 2 s", _log.Lines);
        // The player class, the toast class and both toasts have been released, so the activity's
        // handle remains.
        Assert.Equal(1, _phone.Bridge.LiveHandleCount);
    }

    [Fact]
    public void Work_that_throws_is_logged_and_the_thread_goes_on()
    {
        var after = false;
        _phone.UIThread.Post(() => throw new InvalidOperationException("boom"));
        // Posted behind the failing item: it runs only if the thread outlives the exception.
        _phone.UIThread.Post(() => after = true);

        Assert.True(_phone.UIThread.WaitUntilIdle(Cap));
        Assert.True(after);
        Assert.Equal(1, _phone.UIThread.FailureCount);
        Assert.Contains(_log.Lines, l => l.StartsWith("Error: phone: work on the UI thread failed: System.InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_drops_what_is_still_queued_and_a_wait_ends_within_its_cap()
    {
        using var release = new ManualResetEventSlim();
        var ranLater = false;
        // Holds the UI thread until the event is set, so the next item is sure to be still queued
        // when the stop begins.
        _phone.UIThread.Post(() => release.Wait(Cap));
        _phone.UIThread.Post(() => ranLater = true);
        Assert.False(_phone.UIThread.WaitUntilIdle(TimeSpan.FromMilliseconds(50)));

        // Stopped while the first item still runs: the queue is dropped at once, then the stop waits for that item.
        var stopping = new Thread(_phone.Stop);
        stopping.Start();
        // A refused post shows that the stop has begun. Releasing the first item earlier could let
        // the second one run before the queue is dropped.
        Assert.True(SpinWait.SpinUntil(() => !Accepts(_phone.UIThread), Cap));
        release.Set();

        Assert.True(stopping.Join(Cap));
        Assert.False(ranLater);
        Assert.True(_phone.UIThread.WaitUntilIdle(Cap));
    }

    /// <summary>
    /// Probes by posting an empty item, so every true answer also adds one to the queue.
    /// </summary>
    static bool Accepts(PhoneUIThread thread)
    {
        try
        {
            thread.Post(() => { });
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
