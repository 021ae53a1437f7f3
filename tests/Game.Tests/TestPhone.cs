using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Game.Tests;

/// <summary>
/// The game's host on a running phone made current, from a shipped device file with overrides,
/// its engine created on the test's thread so the game's log lines land in <see cref="GameLog"/>.
/// The phone's own lines stay apart. Disposing stops the phone.
/// </summary>
sealed class TestPhone : IDisposable
{
    static readonly string DevicesFolder = FindDevicesFolder();

    public TestPhone(string device, params string[] overrides)
    {
        var gameLogger = new Logger();
        gameLogger.AddSink(GameLog);
        Host = new GameHost(new GameHostOptions { Device = Profile(device).WithOverrides(overrides), Logger = gameLogger });
    }

    public GameHost Host { get; }
    public Engine Engine => Host.Engine;
    public PhonePlatform Phone => Host.Phone!;
    public LineSink GameLog { get; } = new();

    public IReadOnlyList<string> Trace => Phone.Bridge.Trace;

    /// <summary>A shipped device file's profile.</summary>
    public static DeviceProfile Profile(string device) => DeviceProfiles.Load(DevicesFolder, device);

    public void Dispose() => Host.Dispose();

    static string FindDevicesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "devices");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("no content/devices folder above " + AppContext.BaseDirectory);
    }
}

sealed class LineSink : ILogSink
{
    public List<string> Lines { get; } = [];

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add($"{level}: {message}");
    }
}
