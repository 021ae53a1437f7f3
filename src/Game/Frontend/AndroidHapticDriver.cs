using System.Diagnostics.CodeAnalysis;
using Punchline.Platform.Logging;
using Punchline.Platform.Phone.Bridge;

/// <summary>
/// The vibration driver over Android's vibrator service. It learns the API level once and then
/// uses vibration effects (API level 26 and above, predefined ones from 29) or the plain
/// vibrate calls below that. Off Android it stays uninitialized and every call does nothing.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The log level setting and its enumeration keep the names the game's tools use.")]
public static class AndroidHapticDriver
{
    public enum logLevel
    {
        Disabled = 0,
        Info = 1,
        Warning = 2,
    }

    /// <summary>The platform's ids of its predefined effects, read at initialization on API level 29 and above.</summary>
    public static class PredefinedEffect
    {
        public static int EFFECT_CLICK { get; internal set; }
        public static int EFFECT_DOUBLE_CLICK { get; internal set; }
        public static int EFFECT_HEAVY_CLICK { get; internal set; }
        public static int EFFECT_TICK { get; internal set; }
    }

    const string VibrationEffectClass = "android.os.VibrationEffect";

    // An effect is immutable, so each one-shot asked for is made once and kept, as a global
    // reference would be: a vibration in the middle of play then allocates nothing. The game asks
    // for a few lengths; past the cap the kept ones are let go and made again.
    const int KeptOneShots = 16;
    static readonly Dictionary<(long Milliseconds, int Amplitude), JavaObjectHandle> oneShots = new(KeptOneShots);

    static JavaObjectHandle? vibrator;
    static JavaClassHandle? vibrationEffectClass;
    static int defaultAmplitude = 255;
    static int ApiLevel = 1;
    static bool isInitialized;

    /// <summary>How much the driver logs; nothing in the game changes it.</summary>
    public static logLevel LogLevel { get; set; } = logLevel.Disabled;

    static bool doesSupportVibrationEffect => ApiLevel > 25;
    static bool doesSupportPredefinedEffect => ApiLevel > 28;

    public static void Initialize()
    {
        if (isInitialized || !AndroidBridge.IsRunning) return;

        using (var version = AndroidBridge.FindClass("android.os.Build$VERSION"))
            ApiLevel = version.GetStatic<int>("SDK_INT");

        using (var player = AndroidBridge.FindClass(AndroidBridge.PlayerClass))
        {
            using var activity = player.GetStatic<JavaObjectHandle?>("currentActivity");
            if (activity is not null)
            {
                // A retry after a failed initialization lets go of what the failed one took.
                vibrator?.Dispose();
                ReleaseOneShots();
                vibrator = activity.Call<JavaObjectHandle?>("getSystemService", "vibrator");
                if (ApiLevel >= 26)
                {
                    vibrationEffectClass?.Dispose();
                    vibrationEffectClass = AndroidBridge.FindClass(VibrationEffectClass);
                    defaultAmplitude = Math.Clamp(vibrationEffectClass.GetStatic<int>("DEFAULT_AMPLITUDE"), 1, 255);
                }
                if (ApiLevel >= 29)
                {
                    PredefinedEffect.EFFECT_CLICK = vibrationEffectClass!.GetStatic<int>("EFFECT_CLICK");
                    PredefinedEffect.EFFECT_DOUBLE_CLICK = vibrationEffectClass.GetStatic<int>("EFFECT_DOUBLE_CLICK");
                    PredefinedEffect.EFFECT_HEAVY_CLICK = vibrationEffectClass.GetStatic<int>("EFFECT_HEAVY_CLICK");
                    PredefinedEffect.EFFECT_TICK = vibrationEffectClass.GetStatic<int>("EFFECT_TICK");
                }
            }
        }

        logAuto("Vibration component initialized", logLevel.Info);
        isInitialized = true;
    }

    /// <summary>One vibration: amplitude -1 is full strength, 0 the device default, 1..255 a strength.</summary>
    public static void Vibrate(long milliseconds, int amplitude = -1, bool cancel = false)
    {
        try
        {
            Initialize();
            if (!isInitialized || !HasVibrator()) return;
            if (cancel) Cancel();

            if (!doesSupportVibrationEffect)
            {
                vibrator!.Call("vibrate", milliseconds);
                return;
            }

            vibrator!.Call("vibrate", OneShot(milliseconds, PlayedAmplitude(amplitude)));
        }
        catch (Exception e)
        {
            Log.Info(e.ToString());
        }
    }

    /// <summary>
    /// Makes the one-shot effect of this length and amplitude ahead of its first use, so the
    /// first such vibration in the middle of play allocates nothing; the game's few lengths are
    /// prepared at its start.
    /// </summary>
    public static void Prepare(long milliseconds, int amplitude = -1)
    {
        try
        {
            Initialize();
            if (!isInitialized || !HasVibrator() || !doesSupportVibrationEffect) return;
            OneShot(milliseconds, PlayedAmplitude(amplitude));
        }
        catch (Exception e)
        {
            Log.Info(e.ToString());
        }
    }

    static int PlayedAmplitude(int amplitude)
    {
        if (amplitude < -1 || amplitude > 255 || amplitude == -1 || amplitude == 255) amplitude = 255;
        else if (amplitude == 0) amplitude = defaultAmplitude;
        return HasAmplitudeControl() ? amplitude : 255;
    }

    static JavaObjectHandle OneShot(long milliseconds, int amplitude)
    {
        if (oneShots.TryGetValue((milliseconds, amplitude), out var kept)) return kept;
        var effect = vibrationEffectClass!.CallStatic<JavaObjectHandle>("createOneShot", milliseconds, amplitude);
        if (oneShots.Count == KeptOneShots) ReleaseOneShots();
        oneShots.Add((milliseconds, amplitude), effect);
        return effect;
    }

    static void ReleaseOneShots()
    {
        foreach (var effect in oneShots.Values) effect.Dispose();
        oneShots.Clear();
    }

    /// <summary>A waveform: <paramref name="pattern"/> in ms, with one amplitude per entry when given.</summary>
    public static void Vibrate(long[] pattern, int[]? amplitudes = null, int repeat = -1, bool cancel = false)
    {
        string Line(string what) => string.Format("Vibrate (({0}), ({1}), {2}, {3})",
            pattern is null ? "null" : string.Join(", ", pattern),
            amplitudes is null ? "null" : string.Join(", ", amplitudes),
            repeat, cancel) + ": " + what;

        Initialize();
        if (!isInitialized)
        {
            logAuto(Line("Not initialized"), logLevel.Warning);
            return;
        }
        if (!HasVibrator())
        {
            logAuto(Line("Device doesn't have Vibrator"), logLevel.Warning);
            return;
        }

        if (amplitudes is not null)
        {
            if (amplitudes.Length == pattern.Length)
            {
                for (int i = 0; i < amplitudes.Length; i++) amplitudes[i] = Math.Clamp(amplitudes[i], 1, 255);
            }
            else
            {
                logAuto(Line("Length of Amplitudes array is not equal to Pattern array. Amplitudes will be ignored."), logLevel.Warning);
                amplitudes = null;
            }
        }

        if (cancel) Cancel();

        if (!doesSupportVibrationEffect)
        {
            vibrator!.Call("vibrate", pattern, repeat);
            return;
        }

        if (amplitudes is not null && !HasAmplitudeControl())
        {
            logAuto(Line("Device doesn't have Amplitude Control, but Amplitudes was set"), logLevel.Warning);
            amplitudes = null;
        }

        if (amplitudes is not null)
        {
            using var effect = vibrationEffectClass!.CallStatic<JavaObjectHandle>("createWaveform", pattern, amplitudes, repeat);
            vibrator!.Call("vibrate", effect);
            logAuto(Line("Effect with amplitudes called"), logLevel.Info);
        }
        else
        {
            using var effect = vibrationEffectClass!.CallStatic<JavaObjectHandle>("createWaveform", pattern, repeat);
            vibrator!.Call("vibrate", effect);
            logAuto(Line("Effect called"), logLevel.Info);
        }
    }

    /// <summary>One of the <see cref="PredefinedEffect"/> ids; nothing below API level 29.</summary>
    public static void VibratePredefined(int effectId, bool cancel = false)
    {
        Initialize();
        if (!isInitialized || !HasVibrator() || !doesSupportPredefinedEffect) return;
        if (cancel) Cancel();
        using var effect = vibrationEffectClass!.CallStatic<JavaObjectHandle>("createPredefined", effectId);
        vibrator!.Call("vibrate", effect);
    }

    /// <summary>"0, 100, 50" to a pattern; a negative or unreadable entry becomes 0.</summary>
    public static long[] ParsePattern(string? pattern)
    {
        if (pattern is null) return [];
        var pieces = pattern.Trim().Split(',');
        var result = new long[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            result[i] = int.TryParse(pieces[i].Trim(), out int value) ? Math.Max(value, 0) : 0;
        return result;
    }

    public static int GetApiLevel() => ApiLevel;

    public static int GetDefaultAmplitude() => defaultAmplitude;

    public static bool HasVibrator() => vibrator is not null && vibrator.Call<bool>("hasVibrator");

    public static bool HasAmplitudeControl() => HasVibrator() && doesSupportVibrationEffect && vibrator!.Call<bool>("hasAmplitudeControl");

    public static void Cancel()
    {
        if (HasVibrator()) vibrator!.Call("cancel");
    }

    static void logAuto(string text, logLevel level)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (level == logLevel.Disabled) level = logLevel.Info;
        if (level == logLevel.Info && LogLevel is logLevel.Info or logLevel.Warning) Log.Info(text);
        else if (level == logLevel.Warning && LogLevel == logLevel.Warning) Log.Warning(text);
    }

    /// <summary>
    /// Back to the state of a fresh start, as a new process would have it: a host that stops its
    /// phone and starts another in the same process calls it, so no handle of the old phone is used.
    /// </summary>
    public static void Reset()
    {
        oneShots.Clear();
        vibrator = null;
        vibrationEffectClass = null;
        defaultAmplitude = 255;
        ApiLevel = 1;
        isInitialized = false;
        LogLevel = logLevel.Disabled;
        PredefinedEffect.EFFECT_CLICK = PredefinedEffect.EFFECT_DOUBLE_CLICK = PredefinedEffect.EFFECT_HEAVY_CLICK = PredefinedEffect.EFFECT_TICK = 0;
    }
}
