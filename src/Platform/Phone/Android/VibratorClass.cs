/*
 * Turns each vibrate call into a VibrationRecord stamped with the phone's time and gives it to the
 * platform to play. The bridge picks the overload by argument types: a plain time or a pattern
 * goes to the legacy methods, an effect object to Effect. Legacy calls carry no amplitude, so they
 * are recorded with -1 and full strength.
 */
using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Phone.Android;

/// <summary>"android.os.Vibrator", the "vibrator" system service: plays on the platform's simulated motor.</summary>
static class VibratorClass
{
    public const string Name = "android.os.Vibrator";

    public static JavaClassModel Create() => new JavaClassModel(Name)
        .Method("vibrate", ["long"], JavaTypes.Void, Legacy)
        .Method("vibrate", ["long[]", "int"], JavaTypes.Void, LegacyPattern)
        .Method("vibrate", [VibrationEffectClass.Name], JavaTypes.Void, Effect, sinceApi: 26)
        .Method("cancel", [], JavaTypes.Void, Cancel)
        .Method("hasVibrator", [], "boolean", c => JavaBridge.Box(c.Phone.Profile.HasVibrator), sinceApi: 11)
        .Method("hasAmplitudeControl", [], "boolean", c => JavaBridge.Box(c.Phone.Profile.HasAmplitudeControl), sinceApi: 26);

    static object? Legacy(JavaCall call)
    {
        var phone = call.Phone;
        phone.PlayVibration(new VibrationRecord(phone.Now, VibrationKind.OneShot, call.Long(0), -1, 1f, Legacy: true));
        return null;
    }

    static object? LegacyPattern(JavaCall call)
    {
        var pattern = call.Longs(0);
        int repeat = call.Int(1);
        // Only the upper bound is checked, so a negative index passes and is recorded as given. An
        // empty pattern passes only with a negative index.
        if (repeat >= pattern.Length)
            throw new JavaException("java.lang.ArrayIndexOutOfBoundsException", $"length={pattern.Length}; index={repeat}");
        var phone = call.Phone;
        // The recorded duration is the sum of the entries, one pass through the pattern: [0, 100,
        // 50, 100] gives 250 ms. The pattern is copied because the array is the call's argument.
        phone.PlayVibration(new VibrationRecord(phone.Now, VibrationKind.Waveform, pattern.Sum(), -1, 1f,
            Pattern: [.. pattern], Repeat: repeat, Legacy: true));
        return null;
    }

    static object? Effect(JavaCall call)
    {
        var effect = (VibrationEffectData)call.NonNullInstance(0).State!;
        var phone = call.Phone;
        // Full strength applies when the device cannot vary it or the effect leaves it open (-1);
        // otherwise 128 gives about 0.5. For a waveform this is the strength of its highest
        // amplitude.
        float strength = !phone.Profile.HasAmplitudeControl || effect.Amplitude < 0 ? 1f : effect.Amplitude / 255f;
        // Predefined effects take their strength from their own table and ignore the value
        // computed above. The effect's arrays go in without a copy, since they were copied when it
        // was made.
        phone.PlayVibration(effect.Kind switch
        {
            VibrationKind.OneShot => new VibrationRecord(phone.Now, effect.Kind, effect.Timings[0], effect.Amplitude, strength),
            VibrationKind.Waveform => new VibrationRecord(phone.Now, effect.Kind, effect.Timings.Sum(), effect.Amplitude, strength,
                Pattern: effect.Timings, Amplitudes: effect.Amplitudes, Repeat: effect.Repeat),
            _ => new VibrationRecord(phone.Now, effect.Kind, effect.Timings[0], -1, PredefinedEffects.Strength(effect.PredefinedId),
                PredefinedId: effect.PredefinedId),
        });
        return null;
    }

    static object? Cancel(JavaCall call)
    {
        call.Phone.CancelVibration();
        return null;
    }
}
