using Microsoft.Data.Sqlite;
using Monetization.AdsManagement;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Profiles;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;
using Punchline.Sdks.Hosting;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Tests;
using Punchline.Sdks.Store;

namespace Punchline.Monetization.Tests;

/// <summary>
/// One run of the layer on the services' host: an engine on the test's thread with its log lines
/// kept, a running phone made current, an ads manager that holds the settings but starts nothing (unless the test makes
/// its own, <see cref="WithoutAdsManager"/>), and the simulated services installed over an
/// analytics store in a temporary data folder. <see cref="Restart"/> is a new process on the same
/// preferences and folder. The layer's statics are process-wide, so runs of it never overlap.
/// </summary>
public sealed class Layer : IDisposable
{
    static readonly string ContentFolder = FindContentFolder();
    readonly string[] _deviceOverrides;
    readonly string _device;
    readonly bool _settingsHolder;

    public Layer(string device = "modern", params string[] overrides) : this(true, device, overrides) { }

    Layer(bool settingsHolder, string device, string[] overrides)
    {
        _settingsHolder = settingsHolder;
        _device = device;
        _deviceOverrides = overrides;
        Folder = Directory.CreateTempSubdirectory("punchline-layer-").FullName;
        Start();
    }

    public string Folder { get; }
    public string TemplatePath => Path.Combine(Folder, "remote-config.json");
    public SdkProfile Profile { get; set; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();
    public DateTime Now { get; set; } = new(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc);

    public Engine Engine => _host.Engine;
    public PhonePlatform Phone => _host.Phone!;
    /// <summary>A layer whose test adds the monetization objects, ads manager included, itself.</summary>
    public static Layer WithoutAdsManager(string device = "modern", params string[] overrides) => new(false, device, overrides);

    /// <summary>The disabled ads manager that holds the settings (debug logs on) and counts remote loads.</summary>
    public AdsManager AdsManager { get; private set; } = null!;
    public AdsSetting Settings => AdsManager.adsSettings!;
    public int RemoteLoads { get; private set; }
    public LineSink Log { get; private set; } = null!;
    public LineSink SdkLog { get; private set; } = null!;
    public AnalyticsStore Store => _host.Store!;
    /// <summary>Where the next start's store is; none is the data folder's file.</summary>
    public StoreAddress? StoreAt { get; set; }
    /// <summary>The scripted faults of the running services, to switch on and off mid-run.</summary>
    public Punchline.Sdks.Faults.FaultSet Faults => _host.Services!.Faults;
    ServicesHost _host = null!;

    public static string Content => ContentFolder;

    /// <summary>Writes the server's template.</summary>
    public string Template
    {
        set => File.WriteAllText(TemplatePath, value);
    }

    /// <summary>A scene object holding one new component, added to the active scene.</summary>
    public T Add<T>(string name = "component") where T : Punchline.Platform.Behaviors.Behavior, new()
    {
        var obj = new SceneObject(name);
        var component = obj.Add<T>();
        Engine.Scenes.Active.Add(obj);
        return component;
    }

    public void Restart()
    {
        Stop();
        Start();
    }

    /// <summary>Everything the services received, oldest first.</summary>
    public List<AnalyticsRow> Delivered(string? service = null, string? name = null)
    {
        if (!Store.Flush(TimeSpan.FromSeconds(10))) throw new TimeoutException("the analytics store did not write its rows within 10 s");
        using var reader = AnalyticsReader.Open(Store.Path);
        return [.. reader.Stream(new AnalyticsFilter(service, name))];
    }

    void Start()
    {
        var sink = new LineSink();
        Log = sink;
        var logger = new Logger();
        logger.AddSink(sink);
        // The services keep a log of their own, as the game's may be switched off; the phone's lines go nowhere.
        SdkLog = new LineSink();
        var sdkLogger = new Logger();
        sdkLogger.AddSink(SdkLog);
        _host = new ServicesHost(new ServicesHostOptions
        {
            Device = DeviceProfiles.Load(Path.Combine(ContentFolder, "devices"), _device).WithOverrides(_deviceOverrides),
            Preferences = Prefs,
            Logger = logger,
            ServicesLogger = sdkLogger,
            Sdks = Profile,
            DataFolder = Folder,
            Store = StoreAt ?? StoreAddress.InFolder(Folder),
            RemoteTemplate = TemplatePath,
            UtcNow = () => Now,
        });
        if (_settingsHolder) AddSettingsHolder();
    }

    void Stop()
    {
        Engine.Shutdown();
        _host.Dispose();
    }

    // Disabled, it publishes itself and applies remote values, but never runs its start-up.
    void AddSettingsHolder()
    {
        var obj = new SceneObject("ads manager holding the settings");
        AdsManager = obj.Add(new AdsManager { adsSettings = new AdsSetting { DebugLogs = true }, Enabled = false });
        RemoteLoads = 0;
        AdsManager.OnRemoteConfigDataLoad += () => RemoteLoads++;
        Engine.Scenes.Active.Add(obj);
    }

    public void Dispose()
    {
        Stop();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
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
