using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Phone.Android;

/// <summary>The engine's player class, whose static "currentActivity" is the game's activity, and that activity.</summary>
static class PlayerClasses
{
    public const string ActivityName = "punchline.engine.PlayerActivity";

    public static JavaClassModel CreatePlayer(JavaInstance activity) => new JavaClassModel(AndroidBridge.PlayerClass)
        .Static("currentActivity", ActivityName, p => p.Profile.HasActivity ? activity : null);

    /// <param name="service">The system service of a name ("vibrator", "activity"), or null when the phone has none.</param>
    public static JavaClassModel CreateActivity(Func<string?, JavaInstance?> service) =>
        new JavaClassModel(ActivityName, 1, "android.app.Activity", "android.content.Context")
            .Method("getSystemService", [JavaTypes.String], JavaTypes.Object, call => service(call.Text(0)))
            .Method("runOnUiThread", [JavaTypes.Runnable], JavaTypes.Void, call =>
            {
                var work = call.Runnable(0) ?? throw new JavaException("java.lang.NullPointerException", "runOnUiThread: the runnable is null");
                var ui = call.Phone.UIThread;
                // Android runs it at once when already on the UI thread.
                if (ui.IsCurrent) work();
                else ui.Post(() => work());
                return null;
            });
}
