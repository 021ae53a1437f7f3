using Monetization.AdsManagement;
using Punchline.Platform.Logging;
using Punchline.Platform.Phone.Bridge;

namespace Monetization;

public static partial class Zeph_Extensions
{
    /// <summary>Writes to the engine's log when the ads manager's settings have <c>debugLogs</c> on; a toast too with <c>showDebugOnToast</c>.</summary>
    public static void LogDebug(object obj)
    {
        if (AdsManager.Instance?.adsSettings is not { debugLogs: true } settings) return;
        var text = obj?.ToString() ?? "";
        Log.Info(text);
        if (settings.showDebugOnToast) ShowAndroidToast(text, false);
    }

    /// <summary>Writes to the engine's log at error level when <c>debugLogs</c> is on; never a toast.</summary>
    public static void LogError(object obj)
    {
        if (AdsManager.Instance?.adsSettings is not { debugLogs: true }) return;
        Log.Error(obj?.ToString() ?? "");
    }

    /// <summary>A short toast, made and shown on Android's UI thread; returns before it shows. Off a phone, nothing.</summary>
    public static void ShowAndroidToast(string message, bool logOnDebug)
    {
        _ = logOnDebug; // has no effect on a device
        if (!AndroidBridge.IsRunning) return;
        using var player = AndroidBridge.FindClass(AndroidBridge.PlayerClass);
        var activity = player.GetStatic<JavaObjectHandle?>("currentActivity");
        if (activity is null) return;
        // The activity handle outlives this call: the UI thread still needs it for the toast.
        try
        {
            activity.Call("runOnUiThread", (JavaRunnable)(() =>
            {
                try
                {
                    using var toastClass = AndroidBridge.FindClass("android.widget.Toast");
                    using var toast = toastClass.CallStatic<JavaObjectHandle>("makeText", activity, message, 0);
                    toast.Call("show");
                }
                finally
                {
                    activity.Dispose();
                }
            }));
        }
        catch
        {
            activity.Dispose();
            throw;
        }
    }
}
