/*
 * Drives a phone's vibrator through the Java bridge, as game code would, and checks what the phone
 * records, raises as events and logs. Vibrating starts a phone from a device profile, subscribes
 * to its events and fetches the vibrator service from the current activity. Tests then either call
 * Play, which builds an effect and hands it over, or call the vibrator's plain methods directly.
 * Time comes from a clock that stands still unless a test advances it, so recorded times can be
 * compared exactly.
 */
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Bridge;
using Punchline.Platform.Time;

namespace Punchline.Platform.Tests.Phone;

public class PhoneFeedbackTests
{
    sealed class Vibrating : IDisposable
    {
        public readonly PhonePlatform Phone;
        public readonly ListLogSink Log;
        public readonly WallClock Clock = new();
        public readonly List<VibrationRecord> Raised = [];
        public readonly List<double> Cancels = [];
        public readonly JavaObjectHandle Vibrator;
        /// <summary>
        /// Null when the profile's API level is below 26, because the effect class is not looked up
        /// there.
        /// </summary>
        public readonly JavaClassHandle? Effects;

        public Vibrating(string device, params string[] overrides)
        {
            Phone = TestPhones.Start(TestPhones.Profile(device, overrides), out Log, Clock);
            // Subscribed before the vibrator is fetched, so Raised and Cancels miss nothing that a
            // test plays.
            Phone.Vibrated += Raised.Add;
            Phone.VibrationCancelled += Cancels.Add;
            using var player = Phone.Bridge.FindClass(AndroidBridge.PlayerClass);
            using var activity = player.GetStatic<JavaObjectHandle>("currentActivity");
            Vibrator = activity.Call<JavaObjectHandle>("getSystemService", "vibrator");
            if (Phone.Profile.ApiLevel >= 26) Effects = Phone.Bridge.FindClass("android.os.VibrationEffect");
        }

        /// <summary>
        /// Needs a profile of API level 26 or higher, since Effects is null otherwise. The effect
        /// handle is released as soon as the vibrate call returns.
        /// </summary>
        public void Play(string method, params object[] args)
        {
            using var effect = Effects!.CallStatic<JavaObjectHandle>(method, args);
            Vibrator.Call("vibrate", effect);
        }

        public void Dispose() => Phone.Dispose();
    }

    [Fact]
    public void Each_vibration_is_recorded_raised_and_logged_with_what_the_motor_ran_at()
    {
        using var v = new Vibrating("modern");
        v.Clock.Advance(0.25);
        v.Play("createOneShot", 50L, 128);
        long[] timings = [0, 100, 50, 100];
        int[] amplitudes = [0, 255, 0, 51];
        // One pass lasts 0 + 100 + 50 + 100 = 250 ms, the duration expected below. The recorded
        // amplitude is the peak of the list, 255, which gives strength 1; the last argument is the
        // repeat index.
        v.Play("createWaveform", timings, amplitudes, 1);
        v.Play("createPredefined", v.Effects!.GetStatic<int>("EFFECT_HEAVY_CLICK"));
        v.Vibrator.Call("cancel");

        // The one-shot's strength is 128 / 255, about 0.502, which the log rounds to 50%. The
        // predefined effect has no amplitude of its own and records -1.
        Assert.Equal(
        [
            new VibrationRecord(0.25, VibrationKind.OneShot, 50, 128, 128 / 255f),
            new VibrationRecord(0.25, VibrationKind.Predefined, 30, -1, 1f, PredefinedId: 5),
        ], [v.Phone.Vibrations[0], v.Phone.Vibrations[2]]);
        var wave = v.Phone.Vibrations[1];
        Assert.Equal((VibrationKind.Waveform, 250L, 255, 1f, 1), (wave.Kind, wave.DurationMs, wave.Amplitude, wave.Strength, wave.Repeat));
        Assert.Equal([0, 255, 0, 51], wave.Amplitudes!);
        Assert.Equal(v.Phone.Vibrations, v.Raised);
        Assert.Equal([0.25], v.Cancels);
        Assert.Equal(1, v.Phone.CancelCount);
        // The first log line was written before any vibration and is left out of the comparison.
        Assert.Equal(
        [
            "Info: phone: vibrate one-shot 50 ms at amplitude 128 (strength 50%)",
            "Info: phone: vibrate waveform [0, 100, 50, 100] amplitudes [0, 255, 0, 51] repeat 1, 250 ms a pass (strength 100%)",
            "Info: phone: vibrate predefined heavy click (id 5), 30 ms (strength 100%)",
            "Info: phone: vibration cancelled",
        ], v.Log.Lines.Skip(1));
    }

    [Fact]
    public void Without_amplitude_control_the_motor_runs_at_full_strength_and_the_plain_calls_play_as_asked()
    {
        using var v = new Vibrating("no-amplitude-control");
        // The record keeps the amplitude that was asked for, 10, while the strength says what the
        // motor does without amplitude control: 1.
        v.Play("createOneShot", 40L, 10);
        v.Vibrator.Call("vibrate", 60L);
        long[] pattern = [10, 20, 30];
        // The pattern adds up to 60 ms, and -1 means no repeat. Calls made without an effect
        // object are marked as legacy and carry amplitude -1.
        v.Vibrator.Call("vibrate", pattern, -1);

        Assert.Equal(
        [
            (VibrationKind.OneShot, 40L, 10, 1f, false),
            (VibrationKind.OneShot, 60L, -1, 1f, true),
            (VibrationKind.Waveform, 60L, -1, 1f, true),
        ], v.Phone.Vibrations.Select(r => (r.Kind, r.DurationMs, r.Amplitude, r.Strength, r.Legacy)));
        Assert.Equal([10, 20, 30], v.Phone.Vibrations[2].Pattern!);
    }

    [Fact]
    public void A_phone_without_vibrator_plays_nothing()
    {
        using var v = new Vibrating("modern", "hasVibrator=false");
        v.Play("createOneShot", 40L, 10);

        Assert.False(v.Vibrator.Call<bool>("hasVibrator"));
        Assert.Empty(v.Phone.Vibrations);
        Assert.Empty(v.Raised);
        Assert.Contains("Info: phone: vibration ignored, the device has no vibrator", v.Log.Lines);
    }

    [Fact]
    public void A_long_session_keeps_only_the_latest_vibrations_while_every_one_is_still_raised()
    {
        using var v = new Vibrating("modern");
        // Each duration doubles as a serial number. The first 100 records must have been dropped,
        // so the kept ones run from 101 to KeptRecords + 100, oldest first.
        for (long ms = 1; ms <= PhonePlatform.KeptRecords + 100; ms++) v.Vibrator.Call("vibrate", ms);

        Assert.Equal(PhonePlatform.KeptRecords + 100, v.Raised.Count);
        Assert.Equal(Enumerable.Range(101, PhonePlatform.KeptRecords).Select(ms => (long)ms), v.Phone.Vibrations.Select(r => r.DurationMs));
    }
}
