using Punchline.Desktop.Launch;
using Punchline.Desktop.Headless;
using Punchline.Desktop.Runs;
using Punchline.Desktop.Storage;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Window;

/// <summary>
/// Runs the game (<see cref="GameHost"/>) in a 540x960 portrait window, or headless, until it is
/// closed or its frames are done, on a simulated phone with the simulated analytics services
/// writing to the data folder's analytics store, or the one asked for.
/// </summary>
sealed class DesktopHost(PlayOptions.Settings play, LogOptions.Settings log, GameDataFolder data, GameContent content, DeviceProfile device, SdkProfile sdkProfile, string remoteTemplate, StoreAddress store) : IDisposable
{
    public int Run()
    {
        // A minute of music takes about a fifth of a second to synthesize: made on another thread
        // while the levels are built and the window opens, it is ready when the scene asks for it.
        _ = Task.Run(MusicTrack.Theme);
        var levels = LevelTemplates.Build(content, GameScene.WorldLayers);
        using var host = new GameHost(data.HostOptions(device, sdkProfile, remoteTemplate, play.Seed, store) with { FixedClock = play.FixedClock });
        using var summary = new RunSummary(host.Engine, data.Preferences, host.Store!);
        using var quit = QuitSignal.Listen();
        int code;
        if (play.Headless)
        {
            var loop = new HeadlessLoop(host, play, levels, content.Characters);
            code = loop.Run();
            summary.Frames = loop.Frames;
        }
        else
        {
            var window = new WindowLoop(host, play, levels, content.Characters, data.Folder);
            code = window.Run();
            (summary.Frames, summary.FirstFrameMilliseconds) = (window.Frames, window.FirstFrameMilliseconds);
            if (log.Summary && window.FramesLine is { } frames) Console.Out.WriteLine(frames);
        }
        if (log.Summary) Console.Out.WriteLine(summary.Line());
        return code;
    }

    public void Dispose() { }
}
