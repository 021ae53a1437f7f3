namespace Punchline.Platform.Phone.Bridge;

/// <summary>
/// The game's way to the Java side of the phone that is <see cref="PhonePlatform.Current"/>,
/// as the engine's bridge offers it on a device.
/// </summary>
public static class AndroidBridge
{
    /// <summary>The engine's player class; its static "currentActivity" is the game's activity.</summary>
    public const string PlayerClass = "punchline.engine.Player";

    /// <summary>Whether the game runs on a (simulated) Android phone: one is current and running.</summary>
    public static bool IsRunning => PhonePlatform.Current?.State == PhoneState.Running;

    public static JavaClassHandle FindClass(string name) => Phone.Bridge.FindClass(name);

    public static JavaObjectHandle NewObject(string className, params object?[] args) => Phone.Bridge.NewObject(className, args);

    static PhonePlatform Phone => PhonePlatform.Current
        ?? throw new InvalidOperationException("no phone platform is current: start one and put it in the engine's scope before calling Java");
}
