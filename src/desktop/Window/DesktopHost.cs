using Punchline.Desktop.Cli;
using Punchline.Desktop.Headless;
using Punchline.Desktop.Storage;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Rendering;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Window;

/// <summary>
/// Runs the engine in a 540x960 portrait window, or headless, until it is closed or its frames
/// are done, on a simulated phone with the simulated analytics services writing to the data
/// folder's analytics store.
/// </summary>
sealed class DesktopHost(PlayOptions.Settings play, GameDataFolder data, GameContent content, DeviceProfile device, SdkProfile sdkProfile, string remoteTemplate) : IDisposable
{
    readonly Engine _engine = new(data.Preferences, data.Logger);

    public int Run()
    {
        var levels = LevelTemplates.Build(content, GameScene.WorldLayers);
        // The phone and the services keep loggers of their own: the game switches the engine's log off when it starts.
        using var phone = new PhonePlatform(device, _engine.WallClock, data.NewLogger());
        phone.Start();
        PhonePlatform.Current = phone;
        var sdkLog = data.NewLogger();
        using var store = AnalyticsStore.Open(Path.Combine(data.Folder, AnalyticsStore.FileName), sdkLog);
        using var services = new SdkRuntime(_engine.WallClock, _engine.MainThread, sdkLog, sdkProfile)
        {
            Store = store,
            DataFolder = data.Folder,
            RemoteTemplate = remoteTemplate,
            IsOnline = () => phone.Network != NetworkReachability.NotReachable,
            Seed = play.Seed,
            Overlays = phone.Overlays,
            Screen = ScreenInfo.Of(_engine),
            ScreenDensity = phone.ScreenDensity,
            InEea = device.Region == DeviceRegion.Eea,
        };
        services.Install();
        sdkLog.Info($"services: profile \"{sdkProfile.Name}\", Remote Config template {remoteTemplate}");
        try
        {
            return play.Headless ? new HeadlessLoop(_engine, play, levels, content.Characters).Run() : new WindowLoop(_engine, play, levels, content.Characters).Run();
        }
        finally
        {
            PhonePlatform.Current = null;
        }
    }

    public void Dispose() { }
}
