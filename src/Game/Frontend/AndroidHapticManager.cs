using Punchline.Platform.Behaviors;
using Punchline.Platform.Phone.Bridge;
using Punchline.Platform.Scoping;

/// <summary>
/// The older vibration driver, kept beside <see cref="AndroidHapticDriver"/>; nothing calls
/// it. On first use it takes the activity's vibrator and keeps the class, activity and vibrator
/// handles for the rest of the run, in the engine the phone is current in.
/// </summary>
public sealed class AndroidHapticManager : Behavior
{
    sealed class Handles
    {
        public JavaClassHandle? playerClass;
        public JavaObjectHandle? currentActivity;
        public JavaObjectHandle? vibrator;
    }

    static JavaObjectHandle Vibrator
    {
        get
        {
            var handles = EngineScope.Bound?.GetOrAdd<Handles>() ?? new Handles();
            if (handles.vibrator is null) SetUp(handles);
            return handles.vibrator!;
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

    static void SetUp(Handles handles)
    {
        var player = AndroidBridge.FindClass(AndroidBridge.PlayerClass);
        var activity = player.GetStatic<JavaObjectHandle>("currentActivity");
        handles.vibrator = activity.Call<JavaObjectHandle>("getSystemService", "vibrator");
        handles.playerClass = player;
        handles.currentActivity = activity;
    }
}
