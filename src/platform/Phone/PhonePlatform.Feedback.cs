using Punchline.Platform.Logging;

namespace Punchline.Platform.Phone;

/// <summary>
/// What the phone plays for the player to feel and see. The desktop shows a vibration as a
/// short shake with a mark of its strength and length, and a toast at the bottom of the window.
/// </summary>
public sealed partial class PhonePlatform
{
    readonly List<VibrationRecord> _vibrations = [];
    readonly List<ToastRecord> _toasts = [];

    /// <summary>A vibration started; raised on the thread that asked for it (the engine's main thread).</summary>
    public event Action<VibrationRecord>? Vibrated;

    /// <summary>The vibrator was told to stop (its "cancel"); the argument is the time.</summary>
    public event Action<double>? VibrationCancelled;

    /// <summary>A toast was shown; raised on the phone's UI thread, so a handler hands it to its own thread.</summary>
    public event Action<ToastRecord>? ToastShown;

    /// <summary>Every vibration played so far, oldest first.</summary>
    public IReadOnlyList<VibrationRecord> Vibrations
    {
        get
        {
            lock (_vibrations) return [.. _vibrations];
        }
    }

    /// <summary>How many times the vibrator was cancelled.</summary>
    public int CancelCount { get; private set; }

    /// <summary>Every toast shown so far, oldest first.</summary>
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
        lock (_vibrations) _vibrations.Add(vibration);
        Logger.Info("phone: " + VibrationText.Describe(vibration));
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
        lock (_toasts) _toasts.Add(toast);
        Logger.Info($"phone: toast \"{toast.Text}\" for {toast.DisplaySeconds:0.#} s");
        ToastShown?.Invoke(toast);
    }
}
