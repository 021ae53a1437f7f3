using Punchline.Platform.Hosting;
using Punchline.Platform.Logging;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Hosting;

/// <summary>
/// What a <see cref="ServicesHost"/> builds from: the engine's parts and the simulated services'.
/// Left out, a part is the smallest that works: no services, a temporary data folder, no analytics store.
/// </summary>
public record ServicesHostOptions : EngineHostOptions
{
    /// <summary>How the simulated services behave, faults included; no services when null.</summary>
    public SdkProfile? Sdks { get; init; }

    /// <summary>The Remote Config server's template the services serve.</summary>
    public string? RemoteTemplate { get; init; }

    /// <summary>Where the services keep their state; a temporary folder, deleted with the host, when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The analytics store the services deliver to; none when null.</summary>
    public StoreAddress? Store { get; init; }

    /// <summary>The services' and the store's logger; one from <see cref="EngineHostOptions.NewLogger"/> when null.</summary>
    public Logger? ServicesLogger { get; init; }

    /// <summary>Whether the network is up; the phone's network when null, and always up without a phone.</summary>
    public Func<bool>? IsOnline { get; init; }

    /// <summary>Whether the player is in the EEA; the phone's region when null.</summary>
    public bool? InEea { get; init; }

    /// <summary>The date the services read, for consent and expiry.</summary>
    public Func<DateTime> UtcNow { get; init; } = static () => DateTime.UtcNow;
}
