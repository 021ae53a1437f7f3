using Punchline.Platform.Logging;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Preferences;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

/// <summary>
/// What a <see cref="GameHost"/> builds the game from. Left out, a part is the smallest that works:
/// no phone, no simulated services, preferences in memory, a temporary data folder, no analytics store.
/// </summary>
public sealed record GameHostOptions
{
    /// <summary>Seeds the game's randomness and the services' scripted faults.</summary>
    public int Seed { get; init; }

    /// <summary>The phone the game runs on, started and made current; none when null.</summary>
    public DeviceProfile? Device { get; init; }

    /// <summary>How the simulated services behave, faults included; no services when null.</summary>
    public SdkProfile? Sdks { get; init; }

    /// <summary>The Remote Config server's template the services serve.</summary>
    public string? RemoteTemplate { get; init; }

    /// <summary>Where the ad settings the splash reads come from.</summary>
    public string ContentFolder { get; init; } = DefaultContentFolder;

    /// <summary>The game's preferences: a data folder's file, or memory when null.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The engine's logger (the game's lines).</summary>
    public Logger? Logger { get; init; }

    /// <summary>Makes the loggers the phone and the services keep: the game switches the engine's log off when it starts.</summary>
    public Func<Logger> NewLogger { get; init; } = static () => new Logger();

    /// <summary>Where the services keep their state; a temporary folder, deleted with the host, when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The analytics store the services deliver to; none when null.</summary>
    public StoreAddress? Store { get; init; }

    /// <summary>Every frame a fixed <see cref="FrameGate.FixedDelta"/>, whatever the loop measured.</summary>
    public bool FixedClock { get; init; }

    /// <summary>The <c>content/</c> folder beside the program.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");
}
