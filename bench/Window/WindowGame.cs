using Punchline.Desktop.Cli;
using Punchline.Desktop.Interface;
using Punchline.Desktop.Scenes;
using Punchline.Desktop.Storage;
using Punchline.Desktop.Window;
using Punchline.Platform.Loop;
using Punchline.Platform.Input;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Benchmarks.Window;

/// <summary>
/// The shipped game as the window runs it, with its real parts: a data folder of its own (file
/// preferences, the log file and console), the simulated phone, the levels and characters from
/// <c>content/</c>, and the window's frame. Needs an open window.
/// </summary>
sealed class WindowGame : IDisposable
{
    readonly string _folder;
    readonly GameDataFolder _data;
    readonly PhonePlatform _phone;
    readonly FontLibrary _fonts;

    public WindowGame(bool autoplay)
    {
        _folder = Directory.CreateTempSubdirectory("punchline-bench-").FullName;
        _data = GameDataFolder.TryOpen(_folder, Console.Error, out int code) ?? throw new InvalidOperationException($"the benchmark's data folder could not be opened (exit code {code})");
        var content = GameContent.Load(LevelsCommand.DefaultContentFolder);
        var levels = LevelTemplates.Build(content, GameScene.WorldLayers);
        Engine = new Engine(_data.Preferences, _data.Logger);
        _phone = new PhonePlatform(DeviceProfiles.Load(DeviceOptions.DefaultDevicesFolder, DeviceProfiles.DefaultName), Engine.WallClock, _data.NewLogger());
        _phone.Start();
        PhonePlatform.Current = _phone;
        IInputSource input = autoplay ? new AutoPlayer() : new ScriptedInputSource();
        var pointer = new OverlayInputSource(input, _phone.Overlays);
        var frontEnd = GameStart.Start(Engine, pointer, seed: 1, levels, content.Characters);
        _fonts = new FontLibrary(Engine.Logger);
        Frame = new WindowFrame(Engine, frontEnd, _fonts, pointer, _phone.Overlays);
    }

    public Engine Engine { get; }
    public WindowFrame Frame { get; }
    public FontLibrary Fonts => _fonts;

    public void Dispose()
    {
        Engine.SetApplicationPaused(true);
        Engine.Shutdown();
        Frame.Dispose();
        _fonts.Dispose();
        PhonePlatform.Current = null;
        _phone.Dispose();
        _data.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
