using Punchline.Platform.Behaviors;
using Punchline.Platform.Phone.Bridge;

/// <summary>
/// The older vibration driver, kept beside <see cref="AndroidHapticDriver"/>; nothing calls
/// it. On first use it takes the activity's vibrator and keeps the class, activity and vibrator
/// handles for the rest of the run.
/// </summary>
public sealed class AndroidHapticManager : Behavior
{
    static JavaClassHandle? playerClass;
    static JavaObjectHandle? currentActivity;
    static JavaObjectHandle? vibrator;

    static JavaObjectHandle Vibrator
    {
        get
        {
            if (vibrator is null) SetUp();
            return vibrator!;
        }
    }

    public static void Vibrate() => Vibrator.Call("vibrate");

    public static void Vibrate(long milliseconds)
    {
        Cancel();
        Vibrator.Call("vibrate", milliseconds);
    }

    public static void Vibrate(long[] pattern, int repeat) => Vibrator.Call("vibrate", pattern, repeat);

    public static void Cancel() => Vibrator.Call("cancel");

    /// <summary>True in the Android build, without asking the device.</summary>
    public static bool HasVibrator() => isAndroid();

    public static bool isAndroid() => true;

    static void SetUp()
    {
        var player = AndroidBridge.FindClass(AndroidBridge.PlayerClass);
        var activity = player.GetStatic<JavaObjectHandle>("currentActivity");
        vibrator = activity.Call<JavaObjectHandle>("getSystemService", "vibrator");
        playerClass = player;
        currentActivity = activity;
    }

    /// <summary>
    /// Back to the state of a fresh start, as a new process would have it: a host that stops its
    /// phone and starts another in the same process calls it, so no handle of the old phone is used.
    /// </summary>
    public static void Reset()
    {
        playerClass = null;
        currentActivity = null;
        vibrator = null;
    }
}
