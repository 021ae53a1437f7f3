using Punchline.Desktop.Cli;
using Punchline.Desktop.Headless;
using Punchline.Desktop.Storage;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Desktop.Window;

/// <summary>Runs the engine in a 540x960 portrait window, or headless, until it is closed or its frames are done.</summary>
sealed class DesktopHost(PlayOptions.Settings play, GameDataFolder data, GameContent content, DeviceProfile device) : IDisposable
{
    readonly Engine _engine = new(data.Preferences, data.Logger);

    public int Run()
    {
        var levels = LevelTemplates.Build(content, GameScene.WorldLayers);
        // The phone keeps a logger of its own: the game switches the engine's log off when it starts.
        using var phone = new PhonePlatform(device, _engine.WallClock, data.NewLogger());
        phone.Start();
        PhonePlatform.Current = phone;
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
