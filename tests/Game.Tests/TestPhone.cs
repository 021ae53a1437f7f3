using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Game.Tests;

/// <summary>
/// A running phone made current, from a shipped device file with overrides, and an engine
/// created on the test's thread so the game's log lines land in <see cref="GameLog"/>. The
/// phone's own lines stay apart. Disposing stops the phone and forgets the drivers' state.
/// </summary>
sealed class TestPhone : IDisposable
{
    static readonly string DevicesFolder = FindDevicesFolder();

    public TestPhone(string device, params string[] overrides)
    {
        AndroidHapticManagerNew.Reset();
        AndroidHapticManager.Reset();
        var gameLogger = new Logger();
        gameLogger.AddSink(GameLog);
        Engine = new Engine(logger: gameLogger);
        Phone = new PhonePlatform(Profile(device).WithOverrides(overrides), Engine.WallClock, new Logger());
        Phone.Start();
        PhonePlatform.Current = Phone;
    }

    public Engine Engine { get; }
    public PhonePlatform Phone { get; }
    public LineSink GameLog { get; } = new();

    public IReadOnlyList<string> Trace => Phone.Bridge.Trace;

    /// <summary>A shipped device file's profile.</summary>
    public static DeviceProfile Profile(string device) => DeviceProfiles.Load(DevicesFolder, device);

    public void Dispose()
    {
        Phone.Dispose();
        AndroidHapticManagerNew.Reset();
        AndroidHapticManager.Reset();
    }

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
