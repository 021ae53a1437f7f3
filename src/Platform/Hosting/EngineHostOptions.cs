using Punchline.Platform.Logging;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Preferences;

namespace Punchline.Platform.Hosting;

/// <summary>
/// What an <see cref="EngineHost"/> builds from. Left out, a part is the smallest that works: no
/// phone, preferences in memory, a logger of the engine's own. The hosts above add their own parts.
/// </summary>
public record EngineHostOptions
{
    /// <summary>Seeds the engine's randomness once started (and, above, the services' scripted faults).</summary>
    public int Seed { get; init; }

    /// <summary>The phone the engine runs on, started and made current; none when null.</summary>
    public DeviceProfile? Device { get; init; }

    /// <summary>The preferences: a data folder's file, or memory when null.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The engine's logger (the game's lines).</summary>
    public Logger? Logger { get; init; }

    /// <summary>Makes the loggers the phone and the hosts keep: a game may switch the engine's log off.</summary>
    public Func<Logger> NewLogger { get; init; } = static () => new Logger();
}
