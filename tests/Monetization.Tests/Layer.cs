using Monetization.AdsManagement;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Preferences;

namespace Punchline.Monetization.Tests;

/// <summary>
/// An engine on the test's thread with its log lines kept, a running phone made current, and
/// ads manager settings published for the layer's gated logging. The layer's statics are
/// process-wide, so every test that uses them runs in <see cref="LayerCollection"/>.
/// </summary>
sealed class Layer : IDisposable
{
    static readonly string ContentFolder = FindContentFolder();

    public Layer(string device = "modern", params string[] overrides)
    {
        var logger = new Logger();
        logger.AddSink(Log);
        Engine = new Engine(logger: logger);
        Phone = new PhonePlatform(DeviceProfiles.Load(Path.Combine(ContentFolder, "devices"), device).WithOverrides(overrides), Engine.WallClock, new Logger());
        Phone.Start();
        PhonePlatform.Current = Phone;
        AdsManager = new TestAdsManager();
        AdsManagerSlot.Instance = AdsManager;
    }

    public Engine Engine { get; }
    public PhonePlatform Phone { get; }
    public TestAdsManager AdsManager { get; }
    public AdsSetting Settings => AdsManager.adsSettings;
    public LineSink Log { get; } = new();
    public IPreferenceStore Prefs => Engine.Preferences;

    public static string Content => ContentFolder;

    public void Dispose()
    {
        AdsManagerSlot.Instance = null;
        Phone.Dispose();
    }

    static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "devices"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}

/// <summary>Stands in for the ads manager: holds settings and counts the remote-values hand-offs.</summary>
sealed class TestAdsManager : IAdsManager
{
    public AdsSetting adsSettings { get; } = new() { debugLogs = true };

    AdsSetting? IAdsManager.adsSettings => adsSettings;

    public int RemoteLoads { get; private set; }

    public void RemoteConfigDataLoad() => RemoteLoads++;
}

sealed class LineSink : ILogSink
{
    readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add($"{level}: {message}");
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LayerCollection
{
    public const string Name = "monetization layer statics";
}
