/*
 * Tests the simulated Java bridge of a PhonePlatform: handles to classes and objects, typed calls
 * and field reads, the Java errors for bad calls, and the trace of calls made. Most tests use a
 * "modern" phone started for each test and disposed after it; others start their own to get
 * another API level or a changed profile. The helpers follow the path a game takes, from the
 * player class to its current activity and on to a system service. Handles count as live until
 * disposed, so the tests release what they take and often check the remaining count.
 */
using Punchline.Platform.Logging;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Tests.Phone;

public sealed class JavaBridgeTests : IDisposable
{
    readonly PhonePlatform _phone = TestPhones.Start("modern");

    public void Dispose() => _phone.Dispose();

    /// <summary>
    /// The caller owns the returned handle. The handle to the player class is released here, so it
    /// does not show up in the live count.
    /// </summary>
    JavaObjectHandle Activity()
    {
        using var player = _phone.Bridge.FindClass(AndroidBridge.PlayerClass);
        return player.GetStatic<JavaObjectHandle>("currentActivity");
    }

    [Fact]
    public void Every_handle_is_counted_until_released_and_a_released_handle_refuses_calls()
    {
        var version = _phone.Bridge.FindClass("android.os.Build$VERSION");
        var activity = Activity();
        var vibrator = activity.Call<JavaObjectHandle>("getSystemService", "vibrator");
        // Asking for the same service twice gives two handles, each counted and released by
        // itself.
        var again = activity.Call<JavaObjectHandle>("getSystemService", "vibrator");
        // The list is sorted by text, not by creation: the activity was taken second but comes
        // last.
        Assert.Equal(
            ["class android.os.Build$VERSION", "object android.os.Vibrator", "object android.os.Vibrator", "object punchline.engine.PlayerActivity"],
            _phone.Bridge.LiveHandles);

        Assert.Equal(34, version.GetStatic<int>("SDK_INT"));
        version.Dispose();
        // A second Dispose is harmless: four handles less version and again leave two, not one.
        version.Dispose();
        again.Dispose();
        Assert.Equal(2, _phone.Bridge.LiveHandleCount);

        var e = Assert.Throws<ObjectDisposedException>(() => version.GetStatic<int>("SDK_INT"));
        Assert.Contains("android.os.Build$VERSION.SDK_INT: the handle to class android.os.Build$VERSION was already released", e.Message);
        // A released handle cannot be passed either.
        Assert.Throws<ObjectDisposedException>(() => vibrator.Call("vibrate", again));
        // The refused call above did not spoil the vibrator's own handle.
        Assert.True(vibrator.Call<bool>("hasVibrator"));

        vibrator.Dispose();
        activity.Dispose();
        Assert.Empty(_phone.Bridge.LiveHandles);
    }

    /// <summary>
    /// Cases are keyed by name because the theory passes just the name and looks the delegate up
    /// here. They run on a phone with API level 25, which is why members that arrive with level 26
    /// are missing. Java types must match exactly: 50 is an int and does not widen to
    /// vibrate(long). The repeating pattern has two entries, so index 2 is the first one out of
    /// bounds.
    /// </summary>
    static readonly Dictionary<string, (Action<PhonePlatform> Call, string JavaClass, string Message)> JavaErrors = new()
    {
        ["unknown class"] = (p => p.Bridge.FindClass("android.os.Vibrate"), "java.lang.ClassNotFoundException", "android.os.Vibrate: the phone has no such class"),
        ["class newer than the device"] = (p => p.Bridge.FindClass("android.os.VibrationEffect"), "java.lang.ClassNotFoundException", "android.os.VibrationEffect arrives with API level 26; this device runs API level 25"),
        ["unknown method"] = (p => Vibrator(p).Call("buzz"), "java.lang.NoSuchMethodError", "android.os.Vibrator has no method buzz"),
        ["argument of the wrong type"] = (p => Vibrator(p).Call("vibrate", 50), "java.lang.NoSuchMethodError", "has no method vibrate(int); it has vibrate(long), vibrate(long[], int), vibrate(android.os.VibrationEffect)"),
        ["method newer than the device"] = (p => Vibrator(p).Call<bool>("hasAmplitudeControl"), "java.lang.NoSuchMethodError", "android.os.Vibrator.hasAmplitudeControl() arrives with API level 26"),
        ["wrong result type"] = (p => Vibrator(p).Call<int>("hasVibrator"), "java.lang.NoSuchMethodError", "android.os.Vibrator.hasVibrator() returns boolean, not Int32"),
        ["result dropped"] = (p => Activity(p).Call("getSystemService", "vibrator"), "java.lang.NoSuchMethodError", "getSystemService(java.lang.String) returns java.lang.Object, not void"),
        ["static method on an object"] = (p => Activity(p).Call("currentActivity"), "java.lang.NoSuchMethodError", "punchline.engine.PlayerActivity has no method currentActivity"),
        ["unknown field"] = (p => p.Bridge.FindClass("android.os.Build$VERSION").GetStatic<int>("SDK"), "java.lang.NoSuchFieldError", "android.os.Build$VERSION has no static field SDK"),
        ["field of another type"] = (p => p.Bridge.FindClass("android.os.Build$VERSION").GetStatic<long>("SDK_INT"), "java.lang.NoSuchFieldError", "android.os.Build$VERSION.SDK_INT is a int, not a Int64"),
        ["pattern repeating past its end"] = (p => Vibrator(p).Call("vibrate", new long[] { 0, 50 }, 2), "java.lang.ArrayIndexOutOfBoundsException", "length=2; index=2"),
        ["toast off the UI thread"] = (p => p.Bridge.FindClass("android.widget.Toast").CallStatic<JavaObjectHandle>("makeText", Activity(p), "hi", 0), "java.lang.RuntimeException", "Can't toast on a thread that has not called Looper.prepare()"),
    };

    /// <summary>
    /// Rows come from the dictionary's keys, so a new entry there becomes a test without further
    /// edits.
    /// </summary>
    public static TheoryData<string> JavaErrorCases => [.. JavaErrors.Keys];

    [Theory]
    [MemberData(nameof(JavaErrorCases))]
    public void A_call_the_phone_cannot_serve_fails_with_the_Java_error_naming_what_was_wrong(string name)
    {
        var (call, javaClass, message) = JavaErrors[name];
        // The cases need an API level 25 phone, so the shared "modern" one is not used.
        using var phone = TestPhones.Start("api25");
        var e = Assert.Throws<JavaException>(() => call(phone));
        Assert.Equal(javaClass, e.JavaClass);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Each call gets the VibrationEffect class handle and must fail. Argument types matter:
    /// timings are long and amplitudes int, so a wrong literal would fail as a missing method
    /// instead. Amplitude 0 is refused for a one-shot but allowed inside a waveform, where 256 is
    /// the first value too high.
    /// </summary>
    static readonly Dictionary<string, (Func<JavaClassHandle, JavaObjectHandle> Create, string Message)> BadEffects = new()
    {
        ["one-shot amplitude 0"] = (c => c.CallStatic<JavaObjectHandle>("createOneShot", 50L, 0), "amplitude must either be DEFAULT_AMPLITUDE, or between 1 and 255 inclusive (amplitude=0)"),
        ["one-shot of no time"] = (c => c.CallStatic<JavaObjectHandle>("createOneShot", 0L, 128), "timing must be positive"),
        ["waveform arrays of two lengths"] = (c => c.CallStatic<JavaObjectHandle>("createWaveform", new long[] { 0, 100, 50 }, new[] { 10, 20 }, -1), "timing and amplitude arrays must be of equal length"),
        ["waveform amplitude 256"] = (c => c.CallStatic<JavaObjectHandle>("createWaveform", new long[] { 0, 100 }, new[] { 0, 256 }, -1), "amplitudes must all be DEFAULT_AMPLITUDE or between 0 and 255"),
        ["waveform of zeros"] = (c => c.CallStatic<JavaObjectHandle>("createWaveform", new long[] { 0, 0 }, -1), "at least one timing must be non-zero"),
        ["waveform with a negative timing"] = (c => c.CallStatic<JavaObjectHandle>("createWaveform", new long[] { 100, -5 }, -1), "timings must all be >= 0"),
        ["waveform repeating past its end"] = (c => c.CallStatic<JavaObjectHandle>("createWaveform", new long[] { 0, 100 }, 2), "repeat index must be within the bounds"),
        ["unknown predefined effect"] = (c => c.CallStatic<JavaObjectHandle>("createPredefined", 3), "Unknown prebaked effect type (value=3)"),
    };

    public static TheoryData<string> BadEffectCases => [.. BadEffects.Keys];

    [Theory]
    [MemberData(nameof(BadEffectCases))]
    public void Effects_are_checked_as_Android_checks_them(string name)
    {
        var (create, message) = BadEffects[name];
        using var effects = _phone.Bridge.FindClass("android.os.VibrationEffect");
        var e = Assert.Throws<JavaException>(() => create(effects));
        // Bad values share one Java exception class, so the message fragment is what tells the
        // cases apart.
        Assert.Equal("java.lang.IllegalArgumentException", e.JavaClass);
        Assert.Contains(message, e.Message);
        // The one live handle is the effects class itself; a failed creation must not leave
        // another behind.
        Assert.Equal(1, _phone.Bridge.LiveHandleCount);
    }

    [Fact]
    public void A_value_the_bridge_cannot_pass_is_refused_naming_its_type()
    {
        using var vibrator = Vibrator(_phone);
        // This is a .NET ArgumentException and not a JavaException, because the value has no form
        // the bridge can pass. Arguments are counted from 1 in the message.
        var e = Assert.Throws<ArgumentException>(() => vibrator.Call("vibrate", TimeSpan.FromMilliseconds(50)));
        Assert.Contains("android.os.Vibrator.vibrate: argument 1 is a System.TimeSpan, which the Java bridge cannot pass", e.Message);
    }

    /// <summary>
    /// The calls a game makes on every hit, typed, with the phone's log line of each vibration
    /// written to a log file: once warm, nothing is allocated, and the trace and the log still
    /// say what was called and played.
    /// </summary>
    [Fact]
    public void Typed_calls_and_the_vibrations_they_play_allocate_nothing_once_warm()
    {
        var folder = Directory.CreateTempSubdirectory("punchline-bridge-").FullName;
        try
        {
            var log = Path.Combine(folder, "log.txt");
            // This block ends before the log is read back, so the sink is closed by then.
            using (var file = new FileLogSink(log))
            {
                var logger = new Logger();
                logger.AddSink(file);
                using var phone = new PhonePlatform(TestPhones.Profile("modern"), logger: logger);
                phone.Start();
                using var vibrator = Vibrator(phone);
                using var effects = phone.Bridge.FindClass("android.os.VibrationEffect");
                // The effect is created once, outside Hit, so creating it is not part of what is
                // measured.
                using var effect = effects.CallStatic<JavaObjectHandle>("createOneShot", 50L, 128);
                void Hit()
                {
                    // With both answers true, a hit makes five calls, two of which start a
                    // vibration.
                    if (vibrator.Call<bool>("hasVibrator") && vibrator.Call<bool>("hasAmplitudeControl")) vibrator.Call("vibrate", effect);
                    vibrator.Call("vibrate", 30L);
                    vibrator.Call("cancel");
                }
                // Past the trace's capacity, so what is measured is its steady state.
                for (int i = 0; i < 1500; i++) Hit();

                // The counter covers the current thread only, and the handles and the log file are
                // already open at this point.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 100; i++) Hit();
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

                // Five entries are exactly one hit, so this shows that the last hit was recorded
                // completely and in order.
                Assert.Equal(
                [
                    "android.os.Vibrator.hasVibrator()",
                    "android.os.Vibrator.hasAmplitudeControl()",
                    "android.os.Vibrator.vibrate(android.os.VibrationEffect)",
                    "android.os.Vibrator.vibrate(30)",
                    "android.os.Vibrator.cancel()",
                ], phone.Bridge.Trace.TakeLast(5));
                // 1600 hits start 3200 vibrations, but the list stays at its cap.
                Assert.Equal(PhonePlatform.KeptRecords, phone.Vibrations.Count);
            }
            var lines = File.ReadAllLines(log);
            // Strength is the amplitude as a share of 255: 128 / 255 is about 50%.
            Assert.Contains(lines, l => l.EndsWith(" [info] phone: vibrate one-shot 50 ms at amplitude 128 (strength 50%)", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith(" [info] phone: vibrate one-shot 30 ms at the default amplitude (strength 100%) by the plain vibrate call", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, and after the sink has let go of its file.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Java_answers_only_while_the_phone_runs()
    {
        // The phone is built directly because TestPhones.Start would hand it over already running.
        var phone = new PhonePlatform(TestPhones.Profile("modern"), logger: new Logger());
        var before = Assert.Throws<InvalidOperationException>(() => phone.Bridge.FindClass("android.os.Build$VERSION"));
        Assert.Contains("FindClass(\"android.os.Build$VERSION\"): the phone platform \"modern\" is not started yet; call Start() first", before.Message);

        phone.Start();
        var version = phone.Bridge.FindClass("android.os.Build$VERSION");
        // Starting a running phone is refused, and so is starting a stopped one below: a phone
        // runs once.
        Assert.Throws<InvalidOperationException>(phone.Start);
        phone.Stop();

        // The handle was taken while the phone ran and was never released; it is the stopped phone
        // that makes it unusable.
        var after = Assert.Throws<InvalidOperationException>(() => version.GetStatic<int>("SDK_INT"));
        Assert.Contains("has been stopped", after.Message);
        Assert.Throws<InvalidOperationException>(phone.Start);
        Assert.Throws<InvalidOperationException>(() => phone.UIThread.Post(() => { }));
    }

    [Fact]
    public void The_trace_keeps_each_call_with_its_arguments_in_order()
    {
        long[] timings = [0, 100];
        int[] amplitudes = [0, 200];
        using (var effects = _phone.Bridge.FindClass("android.os.VibrationEffect"))
        using (var vibrator = Vibrator(_phone))
        using (var effect = effects.CallStatic<JavaObjectHandle>("createWaveform", timings, amplitudes, -1))
            vibrator.Call("vibrate", effect);

        // FindClass leaves no entry, so the trace begins with the two steps of the Vibrator
        // helper. Arrays are written out with their contents, while an object argument appears as
        // its class name.
        Assert.Equal(
        [
            "punchline.engine.Player.currentActivity",
            "punchline.engine.PlayerActivity.getSystemService(\"vibrator\")",
            "android.os.VibrationEffect.createWaveform([0, 100], [0, 200], -1)",
            "android.os.Vibrator.vibrate(android.os.VibrationEffect)",
        ], _phone.Bridge.Trace);
        _phone.Bridge.ClearTrace();
        Assert.Empty(_phone.Bridge.Trace);
    }

    [Fact]
    public void The_memory_information_reports_the_profile_in_bytes()
    {
        // The override stays below the 8192 MB total of "modern"; a larger value would be refused.
        using var phone = TestPhones.Start("modern", "availableMemoryBytes=2685403135");
        using (var activity = Activity(phone))
        using (var manager = activity.Call<JavaObjectHandle>("getSystemService", "activity"))
        using (var info = phone.Bridge.NewObject("android.app.ActivityManager$MemoryInfo"))
        {
            Assert.Equal(0L, info.Get<long>("availMem"));
            // The call fills the object passed to it, so availMem reads 0 before and the profile's
            // value after.
            manager.Call("getMemoryInfo", info);
            // The L suffix makes the product a long: 8192 MB are 8589934592 bytes, too many for an
            // int.
            Assert.Equal((8192L * 1024 * 1024, 2685403135L, false), (info.Get<long>("totalMem"), info.Get<long>("availMem"), info.Get<bool>("lowMemory")));
        }
        // Leaving the block released the three handles taken in it.
        Assert.Equal(0, phone.Bridge.LiveHandleCount);
        Assert.Equal(8192, phone.SystemMemoryMb);
    }

    [Fact]
    public void The_activity_hands_out_no_service_it_does_not_have_and_a_phone_without_activity_has_none()
    {
        using (var activity = Activity(_phone))
            Assert.Null(activity.Call<JavaObjectHandle?>("getSystemService", "camera"));

        using var bare = TestPhones.Start("modern", "hasActivity=false");
        // A null Java reference comes back as null and takes no handle, hence the count of 0
        // below.
        Assert.Null(Activity(bare));
        Assert.Equal(0, bare.Bridge.LiveHandleCount);
    }

    /// <summary>
    /// Works on any started phone. The result is null when the profile has no activity, although
    /// the signature does not say so; callers that go on to use it need a phone with one.
    /// </summary>
    static JavaObjectHandle Activity(PhonePlatform phone)
    {
        using var player = phone.Bridge.FindClass(AndroidBridge.PlayerClass);
        return player.GetStatic<JavaObjectHandle?>("currentActivity")!;
    }

    /// <summary>
    /// The activity handle is released on return, but the service handle stays valid and belongs to
    /// the caller.
    /// </summary>
    static JavaObjectHandle Vibrator(PhonePlatform phone)
    {
        using var activity = Activity(phone);
        return activity.Call<JavaObjectHandle>("getSystemService", "vibrator");
    }
}
