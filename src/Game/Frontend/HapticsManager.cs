using Punchline.Platform.Behaviors;
using Punchline.Platform.Scoping;

/// <summary>
/// Turns the haptic strengths into vibration lengths for the vibration driver. One instance
/// survives scene loads; a later one, made when its scene is loaded again, removes itself.
/// </summary>
public sealed class HapticsManager : Behavior
{
    const string VibrationKey = "Vibration";
    const long ShortMs = 35;
    const long MediumMs = 50;
    const long HeavyMs = 60;

    // -1 asks the driver for its full strength.
    const int FullAmplitude = -1;

    /// <summary>The surviving instance of the engine on this thread.</summary>
    public static HapticsManager? inst => EngineScope.Current<HapticsManager>();

    /// <summary>A second switch nothing writes, so with its default it reads on.</summary>
    public bool IsVibrationOn => Engine.Preferences.GetInt(VibrationKey, 1) == 1;

    protected override void OnCreate()
    {
        if (Engine.Scope.Get<HapticsManager>() is { IsDestroyed: false } kept && kept != this)
        {
            Owner.Destroy();
            return;
        }
        Engine.Scope.Set(this);
        Owner.KeepAcrossSceneLoads();
        // Made now, so the first hit of each strength does not allocate in the middle of play.
        foreach (long milliseconds in (ReadOnlySpan<long>)[ShortMs, MediumMs, HeavyMs]) AndroidHapticDriver.Prepare(milliseconds, FullAmplitude);
    }

    protected override void OnDestroy() => Engine.Scope.Clear(this);

    public void DoHaptics_Short() => Vibrate(ShortMs);

    public void DoHaptics_Medium() => Vibrate(MediumMs);

    public void DoHaptics_Heavy() => Vibrate(HeavyMs);

    void Vibrate(long milliseconds)
    {
        if (IsVibrationOn) AndroidHapticDriver.Vibrate(milliseconds, FullAmplitude, cancel: false);
    }
}
