using Punchline.Desktop.Cli;
using Punchline.Desktop.Headless;
using Punchline.Platform;

namespace Punchline.Desktop.Window;

/// <summary>Runs the engine in a 540x960 portrait window, or headless, until it is closed or its frames are done.</summary>
sealed class DesktopHost(CommonOptions.Settings settings, PlayOptions.Settings play) : IDisposable
{
    readonly Engine _engine = new();

    public int Run()
    {
        _ = settings;
        _engine.Logger.AddSink(new ConsoleLogSink());
        return play.Headless ? new HeadlessLoop(_engine, play).Run() : new WindowLoop(_engine, play).Run();
    }

    public void Dispose() { }
}
