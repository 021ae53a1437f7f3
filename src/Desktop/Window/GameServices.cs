using Punchline.Desktop.Storage;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Rendering;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Window;

/// <summary>
/// What a game runs on besides its engine: the simulated phone, started and made current, and the
/// simulated analytics services writing to the analytics store (the data folder's unless another is given). The game's host and
/// the benchmarks set it up alike.
/// </summary>
sealed class GameServices : IDisposable
{
    readonly AnalyticsStore _store;
    readonly SdkRuntime _services;

    public GameServices(Engine engine, GameDataFolder data, DeviceProfile device, SdkProfile sdkProfile, string remoteTemplate, int seed, StoreAddress? store = null)
    {
        // The phone and the services keep loggers of their own: the game switches the engine's log off when it starts.
        Phone = new PhonePlatform(device, engine.WallClock, data.NewLogger());
        Phone.Start();
        PhonePlatform.Current = Phone;
        var sdkLog = data.NewLogger();
        _store = AnalyticsStore.Open(store ?? StoreAddress.InFolder(data.Folder), data.Folder, sdkLog);
        var phone = Phone;
        _services = new SdkRuntime(engine.WallClock, engine.MainThread, sdkLog, sdkProfile)
        {
            Store = _store,
            DataFolder = data.Folder,
            RemoteTemplate = remoteTemplate,
            IsOnline = () => phone.Network != NetworkReachability.NotReachable,
            DropNetwork = down => phone.Network = down ? NetworkReachability.NotReachable : device.Network,
            Seed = seed,
            Overlays = phone.Overlays,
            Screen = ScreenInfo.Of(engine),
            ScreenDensity = phone.ScreenDensity,
            InEea = device.Region == DeviceRegion.Eea,
        };
        _services.Install();
        sdkLog.Info($"services: profile \"{sdkProfile.Name}\", Remote Config template {remoteTemplate}");
        if (sdkProfile.Faults.Count > 0) sdkLog.Warning($"services: scripted faults: {string.Join(", ", sdkProfile.Faults)} (seed {seed})");
    }

    public PhonePlatform Phone { get; }

    /// <summary>The analytics store the services deliver to.</summary>
    public AnalyticsStore Store => _store;

    public void Dispose()
    {
        PhonePlatform.Current = null;
        _services.Dispose();
        _store.Dispose();
        Phone.Dispose();
        // The vibration drivers hold the stopped phone's handles; a next game in this process gets its own.
        AndroidHapticManagerNew.Reset();
        AndroidHapticManager.Reset();
    }
}
