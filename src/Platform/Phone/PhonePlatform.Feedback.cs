using Punchline.Platform.Logging;

namespace Punchline.Platform.Phone;

/// <summary>
/// What the phone plays for the player to feel and see. The desktop shows a vibration as a
/// short shake with a mark of its strength and length, and a toast at the bottom of the window.
/// </summary>
public sealed partial class PhonePlatform
{
    /// <summary>How many of the latest vibrations and toasts the phone remembers: a session of hours plays tens of thousands.</summary>
    public const int KeptRecords = 256;

    readonly Queue<VibrationRecord> _vibrations = new(KeptRecords);
    readonly Queue<ToastRecord> _toasts = new(KeptRecords);

    /// <summary>A vibration started; raised on the thread that asked for it (the engine's main thread).</summary>
    public event Action<VibrationRecord>? Vibrated;

    /// <summary>The vibrator was told to stop (its "cancel"); the argument is the time.</summary>
    public event Action<double>? VibrationCancelled;

    /// <summary>A toast was shown; raised on the phone's UI thread, so a handler hands it to its own thread.</summary>
    public event Action<ToastRecord>? ToastShown;

    /// <summary>The latest vibrations played (at most <see cref="KeptRecords"/>), oldest first.</summary>
    public IReadOnlyList<VibrationRecord> Vibrations
    {
        get
        {
            lock (_vibrations) return [.. _vibrations];
        }
    }

    /// <summary>How many times the vibrator was cancelled.</summary>
    public int CancelCount { get; private set; }

    /// <summary>The latest toasts shown (at most <see cref="KeptRecords"/>), oldest first.</summary>
    public IReadOnlyList<ToastRecord> Toasts
    {
        get
        {
            lock (_toasts) return [.. _toasts];
        }
    }

    internal void PlayVibration(VibrationRecord vibration)
    {
        if (!Profile.HasVibrator)
        {
            Logger.Info("phone: vibration ignored, the device has no vibrator");
            return;
        }
        lock (_vibrations) Keep(_vibrations, vibration);
        // Written on the stack: the game vibrates on hits, in the middle of play.
        var line = new LogText(stackalloc char[256]);
        line.Append("phone: ");
        VibrationText.Write(vibration, ref line);
        if (line.Fits) Logger.Info(line.Text);
        else Logger.Info("phone: " + VibrationText.Describe(vibration));
        Vibrated?.Invoke(vibration);
    }

    internal void CancelVibration()
    {
        lock (_vibrations) CancelCount++;
        Logger.Info("phone: vibration cancelled");
        VibrationCancelled?.Invoke(Now);
    }

    internal void ShowToast(ToastRecord toast)
    {
        lock (_toasts) Keep(_toasts, toast);
        Logger.Info($"phone: toast \"{toast.Text}\" for {toast.DisplaySeconds:0.#} s");
        ToastShown?.Invoke(toast);
    }

    static void Keep<T>(Queue<T> records, T record)
    {
        if (records.Count == KeptRecords) records.Dequeue();
        records.Enqueue(record);
    }
}
