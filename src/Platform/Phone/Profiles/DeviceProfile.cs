namespace Punchline.Platform.Phone.Profiles;

/// <summary>
/// What a simulated phone is: its Android version, vibrator, memory and network. Loaded from
/// <c>content/devices/NAME.json</c> by <see cref="DeviceProfiles"/>; every field there has the
/// camel-case name of the property.
/// </summary>
public sealed record DeviceProfile
{
    const long BytesPerMb = 1024 * 1024;

    /// <summary>The file name without ".json", or whatever the caller called the profile.</summary>
    public string Name { get; init; } = "";

    public string Description { get; init; } = "";

    /// <summary>What <c>Build.VERSION.SDK_INT</c> reports.</summary>
    public int ApiLevel { get; init; }

    public bool HasVibrator { get; init; }

    /// <summary>Whether the vibrator can vary its strength; without it every vibration is at full strength.</summary>
    public bool HasAmplitudeControl { get; init; }

    /// <summary>What <c>VibrationEffect.DEFAULT_AMPLITUDE</c> reports (Android itself reports -1).</summary>
    public int DefaultAmplitude { get; init; }

    /// <summary>Total memory in MB, as the engine reports it; the memory information reports it in bytes.</summary>
    public int TotalMemoryMb { get; init; }

    /// <summary>What the memory information reports as available ("availMem").</summary>
    public long AvailableMemoryBytes { get; init; }

    public NetworkReachability Network { get; init; }

    /// <summary>Screen pixels per density-independent unit, as the display metrics report it (2.75 on a common 1080x2400 phone).</summary>
    public float ScreenDensity { get; init; }

    /// <summary>Whether the player activity exists; without one the Java side has no activity to hand out.</summary>
    public bool HasActivity { get; init; } = true;

    /// <summary>Where the phone is, for services whose rules differ by region (the consent form).</summary>
    public DeviceRegion Region { get; init; } = DeviceRegion.Other;

    /// <summary>
    /// On the desktop, how long the game's window may be out of focus before the app counts as in
    /// the background, as a phone's is when its player leaves it (minimised or hidden, it is at once).
    /// </summary>
    public int BackgroundAfterUnfocusedSeconds { get; init; } = 30;

    public long TotalMemoryBytes => TotalMemoryMb * BytesPerMb;
}

public enum DeviceRegion
{
    Other,

    /// <summary>The European Economic Area.</summary>
    Eea,
}
