/*
 * Checks the arguments of the effect factories and packs them into a VibrationEffectData, held as
 * the state of a new Java object. Nothing plays here: the vibrator class later reads that state
 * when the object is passed to vibrate. In the data, -1 marks an amplitude left to the device, no
 * repeat, or no predefined id.
 */
using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Phone.Android;

/// <summary>"android.os.VibrationEffect" (API level 26): one-shot, waveform and predefined effects, checked as Android checks them.</summary>
static class VibrationEffectClass
{
    public const string Name = "android.os.VibrationEffect";
    const int EffectsApi = 26;
    const int PredefinedApi = 29;

    public static JavaClassModel Create()
    {
        var model = new JavaClassModel(Name, EffectsApi);
        // The default amplitude comes from the profile, so the checks below compare with the
        // profile's value and not with a fixed -1.
        model.Static("DEFAULT_AMPLITUDE", "int", p => p.Profile.DefaultAmplitude, EffectsApi)
            .Static("EFFECT_CLICK", "int", _ => PredefinedEffects.Click, PredefinedApi)
            .Static("EFFECT_DOUBLE_CLICK", "int", _ => PredefinedEffects.DoubleClick, PredefinedApi)
            .Static("EFFECT_TICK", "int", _ => PredefinedEffects.Tick, PredefinedApi)
            .Static("EFFECT_HEAVY_CLICK", "int", _ => PredefinedEffects.HeavyClick, PredefinedApi)
            .StaticMethod("createOneShot", ["long", "int"], Name, c => OneShot(model, c), EffectsApi)
            .StaticMethod("createWaveform", ["long[]", "int"], Name, c => Waveform(model, c, c.Longs(0), null, c.Int(1)), EffectsApi)
            .StaticMethod("createWaveform", ["long[]", "int[]", "int"], Name, c => Waveform(model, c, c.Longs(0), c.Ints(1), c.Int(2)), EffectsApi)
            .StaticMethod("createPredefined", ["int"], Name, c => Predefined(model, c.Int(0)), PredefinedApi);
        return model;
    }

    /// <summary>
    /// Zero or negative times are refused, and so is amplitude 0 unless the profile's default is 0.
    /// With a default of -1, amplitude 128 is stored as 128 and -1 as -1, while 256 throws.
    /// </summary>
    static JavaInstance OneShot(JavaClassModel model, JavaCall call)
    {
        long ms = call.Long(0);
        int amplitude = call.Int(1);
        int defaultAmplitude = call.Phone.Profile.DefaultAmplitude;
        if (ms <= 0) throw JavaException.IllegalArgument($"timing must be positive (timing={ms})");
        if (amplitude != defaultAmplitude && amplitude is < 1 or > 255)
            throw JavaException.IllegalArgument($"amplitude must either be DEFAULT_AMPLITUDE, or between 1 and 255 inclusive (amplitude={amplitude})");
        // A default outside 1..255 (Android's is -1) stands for the device's own strength.
        int asked = amplitude is >= 1 and <= 255 ? amplitude : -1;
        return new JavaInstance(model, new VibrationEffectData(VibrationKind.OneShot, [ms], null, asked, -1, -1));
    }

    /// <summary>
    /// Both createWaveform overloads end here; the one without amplitudes passes null, which skips
    /// the amplitude checks.
    /// </summary>
    static JavaInstance Waveform(JavaClassModel model, JavaCall call, long[] timings, int[]? amplitudes, int repeat)
    {
        // Equal lengths, together with the emptiness check next, guarantee that a given amplitude
        // array has an entry for Max below.
        if (amplitudes is not null && amplitudes.Length != timings.Length)
            throw JavaException.IllegalArgument($"timing and amplitude arrays must be of equal length (timings.length={timings.Length}, amplitudes.length={amplitudes.Length})");
        if (timings.Length == 0) throw JavaException.IllegalArgument("timings must not be empty");
        if (Array.Exists(timings, t => t < 0)) throw JavaException.IllegalArgument("timings must all be >= 0 (timings=[" + string.Join(", ", timings) + "])");
        // Negative times are already refused, so this leaves at least one positive time.
        if (Array.TrueForAll(timings, t => t == 0)) throw JavaException.IllegalArgument("at least one timing must be non-zero");
        int defaultAmplitude = call.Phone.Profile.DefaultAmplitude;
        // Unlike a one-shot, a waveform may hold amplitude 0, so an entry can be silent.
        if (amplitudes is not null && Array.Exists(amplitudes, a => a != defaultAmplitude && a is < 0 or > 255))
            throw JavaException.IllegalArgument("amplitudes must all be DEFAULT_AMPLITUDE or between 0 and 255 (amplitudes=[" + string.Join(", ", amplitudes) + "])");
        // The index must name an entry, or be -1 for no repeat: with three timings, -1 to 2 pass
        // and 3 throws.
        if (repeat < -1 || repeat >= timings.Length)
            throw JavaException.IllegalArgument($"repeat index must be within the bounds of the timings array (timings.length={timings.Length}, index={repeat})");
        // After the check above, a value outside 0 to 255 can only be the default and counts as
        // full strength. With a default of -1, [0, 128] gives 128 and [0, 128, -1] gives 255.
        int highest = amplitudes is null ? -1 : amplitudes.Max(a => a is >= 0 and <= 255 ? a : 255);
        // The arrays are copied so that later changes to the caller's arrays cannot alter an
        // effect already checked.
        return new JavaInstance(model, new VibrationEffectData(VibrationKind.Waveform, [.. timings], amplitudes is null ? null : [.. amplitudes], highest, repeat, -1));
    }

    /// <summary>
    /// The duration is looked up now and stored as the only timing; the strength is looked up by id
    /// when the effect is played.
    /// </summary>
    static JavaInstance Predefined(JavaClassModel model, int id)
    {
        if (!PredefinedEffects.IsKnown(id)) throw JavaException.IllegalArgument($"Unknown prebaked effect type (value={id})");
        return new JavaInstance(model, new VibrationEffectData(VibrationKind.Predefined, [PredefinedEffects.DurationMs(id)], null, -1, -1, id));
    }
}
