using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Bridge;

namespace Monetization;

public static class AndroidToast
{
    /// <summary>A short toast, made and shown on Android's UI thread; returns before it shows. Off a phone, nothing.</summary>
    public static void Show(string message)
    {
        // The UI thread runs no engine: it is handed the phone's bridge rather than finding it.
        if (PhonePlatform.Current is not { State: PhoneState.Running } phone) return;
        var bridge = phone.Bridge;
        using var player = bridge.FindClass(AndroidBridge.PlayerClass);
        var activity = player.GetStatic<JavaObjectHandle?>("currentActivity");
        if (activity is null) return;
        // The activity handle outlives this call: the UI thread still needs it for the toast.
        try
        {
            activity.Call("runOnUiThread", (JavaRunnable)(() =>
            {
                try
                {
                    using var toastClass = bridge.FindClass("android.widget.Toast");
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
