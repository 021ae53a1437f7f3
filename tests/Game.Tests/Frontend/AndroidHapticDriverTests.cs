/*
 * Runs the static haptic driver, and once the older manager, against a simulated phone whose
 * bridge records the Java calls in order. A test opens a TestPhone for a device profile, sometimes
 * with overrides such as an API level, calls the driver, and then compares what came out: the Java
 * trace, the vibrations the phone played and the game log. Many tests end on the bridge's live
 * handles, so a Java reference kept too long or released too early fails them. The driver is
 * called through static members, so the phone has to exist before the first driver call.
 */
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Bridge;

using Driver = AndroidHapticDriver;

namespace Punchline.Game.Tests.Frontend;

public class AndroidHapticDriverTests
{
    /// <summary>
    /// The trace entry for playing an effect object. The trace names the argument's type and not
    /// its content, so a predefined effect leaves this same entry.
    /// </summary>
    const string OneShotEffect = "android.os.Vibrator.vibrate(android.os.VibrationEffect)";

    // What the driver keeps for the rest of the run; every other handle must have been released.
    static readonly string[] EffectDriverHandles = ["class android.os.VibrationEffect", "object android.os.Vibrator"];

    // With the one-shot effect it made, kept for the next vibration of its length and strength.
    static readonly string[] KeptOneShotHandles = ["class android.os.VibrationEffect", "object android.os.VibrationEffect", "object android.os.Vibrator"];

    [Fact]
    public void On_API_level_25_vibrations_use_the_plain_vibrate_calls_and_ignore_amplitudes()
    {
        using var t = new TestPhone("api25");
        Driver.Vibrate(50, -1, false);
        Driver.Vibrate([0, 100, 50], [10, 20, 30], -1, false);

        // The whole trace is compared, so order and number count: the API level and the vibrator
        // are fetched once, while hasVibrator() is asked again before each vibration. The
        // amplitudes 10, 20 and 30 leave no call behind.
        Assert.Equal(
        [
            "android.os.Build$VERSION.SDK_INT",
            "punchline.engine.Player.currentActivity",
            "punchline.engine.PlayerActivity.getSystemService(\"vibrator\")",
            "android.os.Vibrator.hasVibrator()",
            "android.os.Vibrator.vibrate(50)",
            "android.os.Vibrator.hasVibrator()",
            "android.os.Vibrator.vibrate([0, 100, 50], -1)",
        ], t.Trace);
        Assert.All(t.Phone.Vibrations, v => Assert.True(v.Legacy));
        // The trace above holds no read of a default amplitude, so 255 is the driver's own answer
        // at this level.
        Assert.Equal((25, 255), (Driver.GetApiLevel(), Driver.GetDefaultAmplitude()));
        Assert.False(Driver.HasAmplitudeControl());
        // No effect class is held on this path, unlike from level 26 on.
        Assert.Equal(["object android.os.Vibrator"], t.Phone.Bridge.LiveHandles);
    }

    /// <summary>
    /// Without amplitude control the rows play 255 whatever is asked. With it, 0 plays the device's
    /// reported default, where -1 is raised to 1 and 100 stays 100; a negative amplitude or 300
    /// plays 255; and 1, 128 and 255 pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, -1, -1, 255)]
    [InlineData(false, -1, 0, 255)]
    [InlineData(false, -1, 128, 255)]
    [InlineData(true, -1, 0, 1)]
    [InlineData(true, 100, 0, 100)]
    [InlineData(true, -1, 300, 255)]
    [InlineData(true, -1, -1, 255)]
    [InlineData(true, -1, -7, 255)]
    [InlineData(true, -1, 255, 255)]
    [InlineData(true, -1, 128, 128)]
    [InlineData(true, -1, 1, 1)]
    public void On_API_level_26_a_one_shot_plays_the_amplitude_its_rules_choose_and_its_effect_is_made_once(bool amplitudeControl, int reportedDefault, int amplitude, int played)
    {
        using var t = new TestPhone("modern", "apiLevel=26", $"hasAmplitudeControl={(amplitudeControl ? "true" : "false")}", $"defaultAmplitude={reportedDefault}");
        Driver.Vibrate(50, amplitude, false);
        // The same length and strength again, so this call has to find the effect the first one
        // kept.
        Driver.Vibrate(50, amplitude, false);

        var created = $"android.os.VibrationEffect.createOneShot(50, {played})";
        // IndexOf gives -1 when the call is missing. A wrong amplitude also ends there, because
        // the amplitude is part of the searched text, so the failure message prints the whole
        // trace.
        int create = t.Trace.ToList().IndexOf(created);
        Assert.True(create > 0, string.Join("\n", t.Trace));
        // The new effect goes straight to the vibrator, with no other Java call in between.
        Assert.Equal(OneShotEffect, t.Trace[create + 1]);
        Assert.Single(t.Trace, created);
        Assert.Equal(2, t.Trace.Count(c => c == OneShotEffect));
        Assert.All(t.Phone.Vibrations, vibration =>
            Assert.Equal((VibrationKind.OneShot, 50L, played, false), (vibration.Kind, vibration.DurationMs, vibration.Amplitude, vibration.Legacy)));
        Assert.Equal(2, t.Phone.Vibrations.Count);
        Assert.Equal(KeptOneShotHandles, t.Phone.Bridge.LiveHandles);
    }

    [Fact]
    public void A_prepared_one_shot_is_the_one_its_first_vibration_plays()
    {
        using var t = new TestPhone("modern");
        // Creates the effect without playing it; the driver already holds its handle before any
        // vibration.
        Driver.Prepare(60);
        Assert.Empty(t.Phone.Vibrations);
        Assert.Equal(KeptOneShotHandles, t.Phone.Bridge.LiveHandles);

        // Empties the trace so that a createOneShot found below can come only from the vibration
        // and not from Prepare.
        t.Phone.Bridge.ClearTrace();
        Driver.Vibrate(60);
        Assert.DoesNotContain(t.Trace, c => c.Contains("createOneShot"));
        Assert.Equal((60L, 255), (t.Phone.Vibrations[0].DurationMs, t.Phone.Vibrations[0].Amplitude));
    }

    [Fact]
    public void Three_timings_with_two_amplitudes_play_the_plain_waveform_and_say_why()
    {
        using var t = new TestPhone("modern");
        // The Info lines expected below are recorded at this setting too, so it does not limit the
        // log to warnings.
        Driver.LogLevel = Driver.logLevel.Warning;
        Driver.Vibrate([0, 100, 50], [10, 20], -1, false);

        Assert.Contains("android.os.VibrationEffect.createWaveform([0, 100, 50], -1)", t.Trace);
        var vibration = Assert.Single(t.Phone.Vibrations);
        // The length is the sum of the timings, 0 + 100 + 50 = 150 ms. Null amplitudes show that
        // the plain waveform was played, not one with the two given values padded out.
        Assert.Equal((VibrationKind.Waveform, 150L, null), (vibration.Kind, vibration.DurationMs, vibration.Amplitudes));
        Assert.Equal(
        [
            "Info: Vibration component initialized",
            "Warning: Vibrate ((0, 100, 50), (10, 20), -1, False): Length of Amplitudes array is not equal to Pattern array. Amplitudes will be ignored.",
            "Info: Vibrate ((0, 100, 50), (null), -1, False): Effect called",
        ], t.GameLog.Lines);
        // Waveform effects are released after playing; one-shots are the kind that is kept.
        Assert.Equal(EffectDriverHandles, t.Phone.Bridge.LiveHandles);
    }

    /// <summary>
    /// The strings after the create call fill the params array, so a row can list one log line or
    /// two.
    /// </summary>
    [Theory]
    [InlineData(true, "android.os.VibrationEffect.createWaveform([0, 100, 50], [1, 255, 128], 2)",
        "Info: Vibrate ((0, 100, 50), (1, 255, 128), 2, True): Effect with amplitudes called")]
    [InlineData(false, "android.os.VibrationEffect.createWaveform([0, 100, 50], 2)",
        "Warning: Vibrate ((0, 100, 50), (1, 255, 128), 2, True): Device doesn't have Amplitude Control, but Amplitudes was set",
        "Info: Vibrate ((0, 100, 50), (null), 2, True): Effect called")]
    public void Waveform_amplitudes_are_clamped_in_the_callers_array_and_dropped_without_amplitude_control(
        bool amplitudeControl, string create, params string[] lines)
    {
        using var t = new TestPhone("modern", $"hasAmplitudeControl={(amplitudeControl ? "true" : "false")}");
        Driver.LogLevel = Driver.logLevel.Warning;
        // One value below the range, one above it and one inside: 0 becomes 1, 300 becomes 255 and
        // 128 stays.
        int[] amplitudes = [0, 300, 128];
        Driver.Vibrate([0, 100, 50], amplitudes, 2, true);

        // The driver writes the clamped values into the array it was given. This holds in both
        // rows, so clamping happens even when the amplitudes are then dropped.
        Assert.Equal([1, 255, 128], amplitudes);
        // Skips the setup calls before the cancel, then keeps only cancel and create calls. The
        // old vibration is thus cancelled before the new effect is made, and just one waveform is
        // created.
        Assert.Equal(["android.os.Vibrator.cancel()", create], t.Trace.SkipWhile(c => !c.EndsWith("cancel()", StringComparison.Ordinal)).Where(c => c.Contains("cancel") || c.Contains("create")));
        // Skips the initialization line, which is the same in both rows.
        Assert.Equal(lines, t.GameLog.Lines.Skip(1));
        Assert.Equal(1, t.Phone.CancelCount);
        Assert.Equal(EffectDriverHandles, t.Phone.Bridge.LiveHandles);
    }

    [Fact]
    public void Predefined_effects_play_from_API_level_29_with_the_platforms_ids_and_do_nothing_on_28()
    {
        // Level 28 is the last one without predefined effects. The call gives up before it
        // cancels, so asking for a cancel has no effect either, and the effect ids are not even
        // read.
        using (var t = new TestPhone("modern", "apiLevel=28"))
        {
            Driver.VibratePredefined(Driver.PredefinedEffect.EFFECT_CLICK, true);
            Assert.Empty(t.Phone.Vibrations);
            Assert.Equal(0, t.Phone.CancelCount);
            Assert.DoesNotContain(t.Trace, c => c.Contains("EFFECT_") || c.Contains("createPredefined"));
            Assert.Equal(EffectDriverHandles, t.Phone.Bridge.LiveHandles);
        }

        using (var t = new TestPhone("modern"))
        {
            // The ids are read during initialization. Arguments are evaluated before a call
            // starts, so without this line the ids passed below would be read before the driver
            // had fetched them.
            Driver.Initialize();
            Assert.Equal((0, 1, 5, 2), (Driver.PredefinedEffect.EFFECT_CLICK, Driver.PredefinedEffect.EFFECT_DOUBLE_CLICK,
                Driver.PredefinedEffect.EFFECT_HEAVY_CLICK, Driver.PredefinedEffect.EFFECT_TICK));
            Driver.VibratePredefined(Driver.PredefinedEffect.EFFECT_DOUBLE_CLICK, true);

            // Only the end of the trace matters here, as the setup calls come first. The 1 in
            // createPredefined is the double click id.
            Assert.Equal(["android.os.Vibrator.cancel()", "android.os.VibrationEffect.createPredefined(1)", OneShotEffect], t.Trace.TakeLast(3));
            Assert.Equal(1, Assert.Single(t.Phone.Vibrations).PredefinedId);
            Assert.Equal(EffectDriverHandles, t.Phone.Bridge.LiveHandles);
        }
    }

    [Fact]
    public void Initialization_reads_the_API_level_and_takes_the_vibrator_once()
    {
        using var t = new TestPhone("modern");
        Driver.LogLevel = Driver.logLevel.Info;
        Driver.Initialize();
        // Neither this repeat nor the vibration after it may fetch anything again, which the
        // single trace entries below prove.
        Driver.Initialize();
        Driver.Vibrate(30);

        Assert.Single(t.Trace, "android.os.Build$VERSION.SDK_INT");
        Assert.Single(t.Trace, c => c.Contains("getSystemService"));
        Assert.Single(t.Trace, "android.os.VibrationEffect.DEFAULT_AMPLITUDE");
        Assert.Equal(["Info: Vibration component initialized"], t.GameLog.Lines);
        Assert.Equal((34, 1), (Driver.GetApiLevel(), Driver.GetDefaultAmplitude()));
        Assert.Equal(KeptOneShotHandles, t.Phone.Bridge.LiveHandles);
    }

    [Fact]
    public void Off_Android_the_driver_stays_uninitialized_and_every_call_does_nothing()
    {
        using var t = new TestPhone("modern");
        // Takes the phone out of the engine's scope, which is how this test puts the driver off
        // Android. The phone object itself lives on, so its trace can still be checked.
        t.Engine.Scope.Clear(t.Phone);
        Driver.LogLevel = Driver.logLevel.Warning;
        Driver.Vibrate(50);
        Driver.VibratePredefined(0);
        Driver.Vibrate([0, 100]);

        Assert.Empty(t.Trace);
        // An uninitialized driver answers level 1, which is below each level its newer calls need.
        Assert.Equal(1, Driver.GetApiLevel());
        Assert.False(Driver.HasVibrator());
        // Of the three calls only the pattern one logs that it was skipped; the one-shot and the
        // predefined effect return silently.
        Assert.Equal(["Warning: Vibrate ((0, 100), (null), -1, False): Not initialized"], t.GameLog.Lines);
    }

    [Fact]
    public void Without_an_activity_the_driver_initializes_without_vibrator_and_skips_every_vibration()
    {
        using var t = new TestPhone("modern", "hasActivity=false");
        Driver.LogLevel = Driver.logLevel.Warning;
        Driver.Vibrate(50);
        Driver.Vibrate([0, 100], null, -1, true);

        Assert.Empty(t.Phone.Vibrations);
        // Initialization counts as done even without a vibrator, so the second call does not try
        // it again.
        Assert.Single(t.Trace, "android.os.Build$VERSION.SDK_INT");
        Assert.Equal(
        [
            "Info: Vibration component initialized",
            "Warning: Vibrate ((0, 100), (null), -1, True): Device doesn't have Vibrator",
        ], t.GameLog.Lines);
        // With no vibrator the driver holds nothing, not even the effect class.
        Assert.Empty(t.Phone.Bridge.LiveHandles);
    }

    [Fact]
    public void A_failing_one_shot_is_caught_and_logged_at_information_level()
    {
        using var t = new TestPhone("modern");
        // A length of 0 is refused when the effect is created, and the Java exception must not
        // reach the caller.
        Driver.Vibrate(0, 128);

        Assert.Empty(t.Phone.Vibrations);
        // No log level is set in this test, and the exception is the sole entry: the
        // initialization line seen in other tests is absent.
        var line = Assert.Single(t.GameLog.Lines);
        Assert.StartsWith("Info: Punchline.Platform.Phone.Bridge.JavaException: java.lang.IllegalArgumentException: timing must be positive", line);
        // The failed creation leaves no one-shot effect among the kept handles.
        Assert.Equal(EffectDriverHandles, t.Phone.Bridge.LiveHandles);
    }

    /// <summary>
    /// Spaces around a number are ignored. A piece that is no number, is negative or is missing
    /// becomes 0 in its own place, so later timings keep their on or off position. So does
    /// 5000000000, which is beyond a 32-bit integer although the result holds longs. Null gives no
    /// entries.
    /// </summary>
    [Theory]
    [InlineData(" 0, 100 , x, -5 ", new long[] { 0, 100, 0, 0 })]
    [InlineData("", new long[] { 0 })]
    [InlineData(null, new long[0])]
    [InlineData("20,5000000000,,7", new long[] { 20, 0, 0, 7 })]
    public void ParsePattern_reads_one_entry_per_comma_separated_piece(string? text, long[] pattern) =>
        Assert.Equal(pattern, Driver.ParsePattern(text));

    [Fact]
    public void The_older_driver_keeps_its_three_handles_and_cancels_before_a_timed_vibration()
    {
        using var t = new TestPhone("modern");
        AndroidHapticManager.Vibrate(40);
        AndroidHapticManager.Vibrate([0, 30, 20, 30], 1);

        // This driver reads no API level and makes no effect objects. The timed vibration cancels
        // first; the pattern does not.
        Assert.Equal(
        [
            "punchline.engine.Player.currentActivity",
            "punchline.engine.PlayerActivity.getSystemService(\"vibrator\")",
            "android.os.Vibrator.cancel()",
            "android.os.Vibrator.vibrate(40)",
            "android.os.Vibrator.vibrate([0, 30, 20, 30], 1)",
        ], t.Trace);
        Assert.Equal(["class punchline.engine.Player", "object android.os.Vibrator", "object punchline.engine.PlayerActivity"], t.Phone.Bridge.LiveHandles);
        // Android's vibrator has no vibrate without arguments, so this call fails on a phone as it does here.
        var e = Assert.Throws<JavaException>(() => AndroidHapticManager.Vibrate());
        Assert.Contains("android.os.Vibrator has no method vibrate()", e.Message);
    }
}
