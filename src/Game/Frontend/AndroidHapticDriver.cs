using System.Diagnostics.CodeAnalysis;
using Punchline.Platform.Logging;
using Punchline.Platform.Phone.Bridge;
using Punchline.Platform.Scoping;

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
        public static int EFFECT_CLICK => State.click;
        public static int EFFECT_DOUBLE_CLICK => State.doubleClick;
        public static int EFFECT_HEAVY_CLICK => State.heavyClick;
        public static int EFFECT_TICK => State.tick;
    }

    const string VibrationEffectClass = "android.os.VibrationEffect";

    // An effect is immutable, so each one-shot asked for is made once and kept, as a global
    // reference would be: a vibration in the middle of play then allocates nothing. The game asks
    // for a few lengths; past the cap the kept ones are let go and made again.
    const int KeptOneShots = 16;

    // What the driver learns of its phone, kept by the engine that phone is current in, so a next
    // game (another host in this process) starts afresh with no handle of an old phone.
    sealed class DriverState
    {
        public readonly Dictionary<(long Milliseconds, int Amplitude), JavaObjectHandle> oneShots = new(KeptOneShots);
        public JavaObjectHandle? vibrator;
        public JavaClassHandle? vibrationEffectClass;
        public int defaultAmplitude = 255;
        public int ApiLevel = 1;
        public bool isInitialized;
        public logLevel LogLevel = logLevel.Disabled;
        public int click, doubleClick, heavyClick, tick;
    }

    // Off an engine's thread there is no phone either: a fresh state, which stays uninitialized.
    static DriverState State => EngineScope.Bound?.GetOrAdd<DriverState>() ?? new DriverState();

    /// <summary>How much the driver logs; nothing in the game changes it.</summary>
    public static logLevel LogLevel
    {
        get => State.LogLevel;
        set => State.LogLevel = value;
    }

    static bool doesSupportVibrationEffect(DriverState s) => s.ApiLevel > 25;
    static bool doesSupportPredefinedEffect(DriverState s) => s.ApiLevel > 28;

    public static void Initialize() => Initialize(State);

    static void Initialize(DriverState s)
    {
        if (s.isInitialized || !AndroidBridge.IsRunning) return;

        using (var version = AndroidBridge.FindClass("android.os.Build$VERSION"))
            s.ApiLevel = version.GetStatic<int>("SDK_INT");

        using (var player = AndroidBridge.FindClass(AndroidBridge.PlayerClass))
        {
            using var activity = player.GetStatic<JavaObjectHandle?>("currentActivity");
            if (activity is not null)
            {
                // A retry after a failed initialization lets go of what the failed one took.
                s.vibrator?.Dispose();
                ReleaseOneShots(s);
                s.vibrator = activity.Call<JavaObjectHandle?>("getSystemService", "vibrator");
                if (s.ApiLevel >= 26)
                {
                    s.vibrationEffectClass?.Dispose();
                    s.vibrationEffectClass = AndroidBridge.FindClass(VibrationEffectClass);
                    s.defaultAmplitude = Math.Clamp(s.vibrationEffectClass.GetStatic<int>("DEFAULT_AMPLITUDE"), 1, 255);
                }
                if (s.ApiLevel >= 29)
                {
                    var effects = s.vibrationEffectClass!;
                    s.click = effects.GetStatic<int>("EFFECT_CLICK");
                    s.doubleClick = effects.GetStatic<int>("EFFECT_DOUBLE_CLICK");
                    s.heavyClick = effects.GetStatic<int>("EFFECT_HEAVY_CLICK");
                    s.tick = effects.GetStatic<int>("EFFECT_TICK");
                }
            }
        }

        logAuto(s, "Vibration component initialized", logLevel.Info);
        s.isInitialized = true;
    }

    /// <summary>One vibration: amplitude -1 is full strength, 0 the device default, 1..255 a strength.</summary>
    public static void Vibrate(long milliseconds, int amplitude = -1, bool cancel = false)
    {
        try
        {
            var s = State;
            Initialize(s);
            if (!s.isInitialized || !HasVibrator(s)) return;
            if (cancel) Cancel(s);

            if (!doesSupportVibrationEffect(s))
            {
                s.vibrator!.Call("vibrate", milliseconds);
                return;
            }

            s.vibrator!.Call("vibrate", OneShot(s, milliseconds, PlayedAmplitude(s, amplitude)));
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
            var s = State;
            Initialize(s);
            if (!s.isInitialized || !HasVibrator(s) || !doesSupportVibrationEffect(s)) return;
            OneShot(s, milliseconds, PlayedAmplitude(s, amplitude));
        }
        catch (Exception e)
        {
            Log.Info(e.ToString());
        }
    }

    static int PlayedAmplitude(DriverState s, int amplitude)
    {
        if (amplitude < -1 || amplitude > 255 || amplitude == -1 || amplitude == 255) amplitude = 255;
        else if (amplitude == 0) amplitude = s.defaultAmplitude;
        return HasAmplitudeControl(s) ? amplitude : 255;
    }

    static JavaObjectHandle OneShot(DriverState s, long milliseconds, int amplitude)
    {
        if (s.oneShots.TryGetValue((milliseconds, amplitude), out var kept)) return kept;
        var effect = s.vibrationEffectClass!.CallStatic<JavaObjectHandle>("createOneShot", milliseconds, amplitude);
        if (s.oneShots.Count == KeptOneShots) ReleaseOneShots(s);
        s.oneShots.Add((milliseconds, amplitude), effect);
        return effect;
    }

    static void ReleaseOneShots(DriverState s)
    {
        foreach (var effect in s.oneShots.Values) effect.Dispose();
        s.oneShots.Clear();
    }

    /// <summary>A waveform: <paramref name="pattern"/> in ms, with one amplitude per entry when given.</summary>
    public static void Vibrate(long[] pattern, int[]? amplitudes = null, int repeat = -1, bool cancel = false)
    {
        string Line(string what) => string.Format("Vibrate (({0}), ({1}), {2}, {3})",
            pattern is null ? "null" : string.Join(", ", pattern),
            amplitudes is null ? "null" : string.Join(", ", amplitudes),
            repeat, cancel) + ": " + what;

        var s = State;
        Initialize(s);
        if (!s.isInitialized)
        {
            logAuto(s, Line("Not initialized"), logLevel.Warning);
            return;
        }
        if (!HasVibrator(s))
        {
            logAuto(s, Line("Device doesn't have Vibrator"), logLevel.Warning);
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
                logAuto(s, Line("Length of Amplitudes array is not equal to Pattern array. Amplitudes will be ignored."), logLevel.Warning);
                amplitudes = null;
            }
        }

        if (cancel) Cancel(s);

        if (!doesSupportVibrationEffect(s))
        {
            s.vibrator!.Call("vibrate", pattern, repeat);
            return;
        }

        if (amplitudes is not null && !HasAmplitudeControl(s))
        {
            logAuto(s, Line("Device doesn't have Amplitude Control, but Amplitudes was set"), logLevel.Warning);
            amplitudes = null;
        }

        if (amplitudes is not null)
        {
            using var effect = s.vibrationEffectClass!.CallStatic<JavaObjectHandle>("createWaveform", pattern, amplitudes, repeat);
            s.vibrator!.Call("vibrate", effect);
            logAuto(s, Line("Effect with amplitudes called"), logLevel.Info);
        }
        else
        {
            using var effect = s.vibrationEffectClass!.CallStatic<JavaObjectHandle>("createWaveform", pattern, repeat);
            s.vibrator!.Call("vibrate", effect);
            logAuto(s, Line("Effect called"), logLevel.Info);
        }
    }

    /// <summary>One of the <see cref="PredefinedEffect"/> ids; nothing below API level 29.</summary>
    public static void VibratePredefined(int effectId, bool cancel = false)
    {
        var s = State;
        Initialize(s);
        if (!s.isInitialized || !HasVibrator(s) || !doesSupportPredefinedEffect(s)) return;
        if (cancel) Cancel(s);
        using var effect = s.vibrationEffectClass!.CallStatic<JavaObjectHandle>("createPredefined", effectId);
        s.vibrator!.Call("vibrate", effect);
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

    public static int GetApiLevel() => State.ApiLevel;

    public static int GetDefaultAmplitude() => State.defaultAmplitude;

    public static bool HasVibrator() => HasVibrator(State);

    public static bool HasAmplitudeControl() => HasAmplitudeControl(State);

    public static void Cancel() => Cancel(State);

    static bool HasVibrator(DriverState s) => s.vibrator is not null && s.vibrator.Call<bool>("hasVibrator");

    static bool HasAmplitudeControl(DriverState s) => HasVibrator(s) && doesSupportVibrationEffect(s) && s.vibrator!.Call<bool>("hasAmplitudeControl");

    static void Cancel(DriverState s)
    {
        if (HasVibrator(s)) s.vibrator!.Call("cancel");
    }

    static void logAuto(DriverState s, string text, logLevel level)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (level == logLevel.Disabled) level = logLevel.Info;
        if (level == logLevel.Info && s.LogLevel is logLevel.Info or logLevel.Warning) Log.Info(text);
        else if (level == logLevel.Warning && s.LogLevel == logLevel.Warning) Log.Warning(text);
    }
}
