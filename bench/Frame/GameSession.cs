using Punchline.Desktop.Launch;
using Punchline.Desktop.Storage;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Firebase.Simulation;

namespace Punchline.Benchmarks.Frame;

/// <summary>
/// What the game runs on, as the shipped executable sets it up: a data folder of its own (a fresh
/// temporary one: file preferences, the log file and the console), an engine on it, the default
/// simulated phone and analytics services (<see cref="GameHost"/>), and the levels and
/// characters of <c>content/</c>.
/// </summary>
sealed class GameSession : IDisposable
{
    readonly string _folder;
    readonly GameDataFolder _data;
    readonly GameHost _host;

    /// <param name="contentFolder">Where the levels and characters come from; the shipped <c>content/</c> by default.</param>
    public GameSession(string? contentFolder = null)
    {
        _folder = Directory.CreateTempSubdirectory("punchline-bench-").FullName;
        _data = GameDataFolder.TryOpen(_folder, Console.Error, out int code, console: LogLevel.Warning) ?? throw new InvalidOperationException($"the benchmark's data folder could not be opened (exit code {code})");
        Content = GameContent.Load(contentFolder ?? ContentFolder.Default);
        Levels = LevelTemplates.Build(Content, GameScene.WorldLayers);
        var device = DeviceProfiles.Load(ContentFolder.Devices, DeviceProfiles.DefaultName);
        var sdkProfile = SdkProfileReader.Load(ContentFolder.Default, SdkProfileReader.DefaultName);
        _host = new GameHost(_data.HostOptions(device, sdkProfile, Path.Combine(ContentFolder.Default, RemoteTemplate.DefaultFileName), seed: 1));
    }

    public GameHost Host => _host;
    public Engine Engine => _host.Engine;
    public GameContent Content { get; }
    public IReadOnlyList<Template> Levels { get; }
    public PhonePlatform Phone => _host.Phone!;
    public IPreferenceStore Store => _data.Preferences;

    public void Dispose()
    {
        _host.Stop();
        _host.Dispose();
        _data.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
