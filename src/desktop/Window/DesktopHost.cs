using Punchline.Desktop.Cli;
using Punchline.Desktop.Headless;
using Punchline.Desktop.Storage;
using Punchline.Platform;

namespace Punchline.Desktop.Window;

/// <summary>Runs the engine in a 540x960 portrait window, or headless, until it is closed or its frames are done.</summary>
sealed class DesktopHost(PlayOptions.Settings play, GameDataFolder data, GameContent content) : IDisposable
{
    readonly Engine _engine = new(data.Preferences, data.Logger);

    public int Run()
    {
        var levels = LevelTemplates.Build(content, GameScene.WorldLayers);
        return play.Headless ? new HeadlessLoop(_engine, play, levels).Run() : new WindowLoop(_engine, play, levels).Run();
    }

    public void Dispose() { }
}
