using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Platform.Loop;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Tests;

/// <summary>
/// An engine whose frames advance the wall clock, a store in a temporary data folder and an SDK
/// runtime installed over both. <see cref="Restart"/> is a new process on the same data folder.
/// The services are static, so these tests run in <see cref="SdkCollection"/>.
/// </summary>
sealed class SdkStage : IDisposable
{
    public SdkStage(SdkProfile? profile = null, string? template = null)
    {
        Folder = Directory.CreateTempSubdirectory("punchline-sdks-").FullName;
        if (template is not null) File.WriteAllText(TemplatePath, template);
        Profile = profile ?? new SdkProfile();
        Start();
    }

    public string Folder { get; }
    public string TemplatePath => Path.Combine(Folder, "remote-config.json");
    public SdkProfile Profile { get; set; }
    public bool Online { get; set; } = true;
    public DateTime Now { get; set; } = new(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc);
    public bool InEea { get; set; }
    public int Seed { get; set; }
    public Punchline.Platform.Phone.Overlays.PhoneOverlays Overlays { get; private set; } = null!;
    public Engine Engine { get; private set; } = null!;
    public AnalyticsStore Store { get; private set; } = null!;
    public SdkRuntime Runtime { get; private set; } = null!;
    public LineSink Log { get; private set; } = null!;

    public void Restart()
    {
        Stop();
        Start();
    }

    void Start()
    {
        var (logger, sink) = LineSink.Logger();
        Log = sink;
        Engine = new Engine(logger: logger);
        Store = AnalyticsStore.Open(Path.Combine(Folder, AnalyticsStore.FileName), logger);
        Runtime = new SdkRuntime(Engine.WallClock, Engine.MainThread, logger, Profile)
        {
            Store = Store,
            DataFolder = Folder,
            RemoteTemplate = TemplatePath,
            IsOnline = () => Online,
            UtcNow = () => Now,
            InEea = InEea,
            Seed = Seed,
            Overlays = Overlays = new Punchline.Platform.Phone.Overlays.PhoneOverlays(),
            Screen = Punchline.Platform.Rendering.ScreenInfo.Of(Engine),
        };
        Runtime.Install();
    }

    /// <summary>Everything delivered so far, oldest first.</summary>
    public List<AnalyticsRow> Delivered(string? service = null)
    {
        Assert.True(Store.Flush(TimeSpan.FromSeconds(10)));
        using var reader = AnalyticsReader.Open(Store.Path);
        return [.. reader.Stream(new AnalyticsFilter(service))];
    }

    /// <summary>Frames until the task completes; false if it has not within the cap.</summary>
    public bool Await(Task task, double maxSeconds = 10) => Engine.RunUntil(() => task.IsCompleted, maxSeconds);

    void Stop()
    {
        Runtime.Dispose();
        Store.Dispose();
    }

    public void Dispose()
    {
        Stop();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkCollection
{
    public const string Name = "simulated SDK statics";
}
