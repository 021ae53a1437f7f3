/*
 * Builds the simulated Android classes with a single activity, vibrator and activity manager, and
 * enters each class in the bridge's table, where calls look it up by name.
 */
using Punchline.Platform.Phone.Bridge;

namespace Punchline.Platform.Phone.Android;

/// <summary>Puts the simulated Android classes on a bridge, with the one activity and the one of each system service.</summary>
static class AndroidSystem
{
    public static void Register(JavaBridge bridge)
    {
        // Models come first because an instance needs its model, and the activity's service lookup
        // captures both service instances, so asking twice for "vibrator" gives the same object.
        var vibratorClass = VibratorClass.Create();
        var managerClass = MemoryClasses.CreateManager();
        var vibrator = new JavaInstance(vibratorClass);
        var activityManager = new JavaInstance(managerClass);
        var activityClass = PlayerClasses.CreateActivity(name => name switch
        {
            "vibrator" => vibrator,
            "activity" => activityManager,
            _ => null,
        });
        var activity = new JavaInstance(activityClass);

        // The bridge adds by class name to a dictionary, so registering twice on one bridge
        // throws.
        bridge.Register(PlayerClasses.CreatePlayer(activity));
        bridge.Register(activityClass);
        bridge.Register(vibratorClass);
        bridge.Register(managerClass);
        bridge.Register(MemoryClasses.CreateInfo());
        bridge.Register(VibrationEffectClass.Create());
        bridge.Register(BuildVersionClass.Create());
        bridge.Register(ToastClass.Create());
    }
}
