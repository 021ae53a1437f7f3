using Punchline.Platform.Hosting;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Rendering;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Hosting;

/// <summary>
/// The engine and phone (<see cref="EngineHost"/>) with, when the options name a profile, the
/// simulated services installed over them, delivering to the analytics store. The game's host
/// builds on it; so do the tests and benchmarks of the layers below the game.
/// </summary>
public sealed class ServicesHost : IDisposable
{
    readonly string? _ownFolder;

    public ServicesHost(ServicesHostOptions options)
    {
        Platform = new EngineHost(options);
        if (options.Sdks is { } profile)
            Services = StartServices(options, profile, options.DataFolder ?? (_ownFolder = Directory.CreateTempSubdirectory("punchline-host-").FullName));
    }

    /// <summary>The engine and the phone under the services.</summary>
    public EngineHost Platform { get; }

    public Engine Engine => Platform.Engine;

    /// <summary>The phone made current, or null when the options name no device.</summary>
    public PhonePlatform? Phone => Platform.Phone;

    /// <summary>The phone's native views, in front of the game (empty without a phone).</summary>
    public PhoneOverlays Views => Platform.Views;

    /// <summary>The simulated services, or null when the options name no profile.</summary>
    public SdkRuntime? Services { get; }

    /// <summary>The analytics store the services deliver to, or null.</summary>
    public AnalyticsStore? Store { get; private set; }

    public void Dispose()
    {
        Services?.Dispose();
        Store?.Dispose();
        Platform.Dispose();
        if (_ownFolder is not null) Directory.Delete(_ownFolder, recursive: true);
    }

    SdkRuntime StartServices(ServicesHostOptions options, SdkProfile profile, string folder)
    {
        var log = options.ServicesLogger ?? options.NewLogger();
        if (options.Store is { } address) Store = AnalyticsStore.Open(address, folder, log);
        var phone = Phone;
        var device = options.Device;
        var services = new SdkRuntime(Engine.WallClock, Engine.MainThread, log, profile)
        {
            Store = Store,
            DataFolder = folder,
            RemoteTemplate = options.RemoteTemplate,
            IsOnline = options.IsOnline ?? (phone is null ? static () => true : () => phone.Network != NetworkReachability.NotReachable),
            DropNetwork = phone is null || device is null ? null : down => phone.Network = down ? NetworkReachability.NotReachable : device.Network,
            UtcNow = options.UtcNow,
            Seed = options.Seed,
            Overlays = Views,
            Screen = ScreenInfo.Of(Engine),
            ScreenDensity = phone?.ScreenDensity ?? 2.75f,
            InEea = options.InEea ?? device?.Region == DeviceRegion.Eea,
        };
        services.Install();
        log.Info($"services: profile \"{profile.Name}\", Remote Config template {options.RemoteTemplate}");
        if (profile.Faults.Count > 0) log.Warning($"services: scripted faults: {string.Join(", ", profile.Faults)} (seed {options.Seed})");
        return services;
    }
}
