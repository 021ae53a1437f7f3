using Microsoft.Data.Sqlite;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Hosting;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Tests;

/// <summary>
/// The services' host with no phone: an engine whose frames advance the wall clock, a store in a
/// temporary data folder and the simulated services installed over both, all logging to <see cref="Log"/>.
/// <see cref="Restart"/> is a new process on the same data folder.
/// The services' state is their runtime's, held by the stage's engine, so stages side by side keep their own.
/// </summary>
sealed class SdkStage : IDisposable
{
    ServicesHost _host = null!;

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
    public PhoneOverlays Overlays => _host.Views;
    public Engine Engine => _host.Engine;
    public AnalyticsStore Store => _host.Store!;
    public SdkRuntime Runtime => _host.Services!;
    public LineSink Log { get; private set; } = null!;

    public void Restart()
    {
        _host.Dispose();
        Start();
    }

    void Start()
    {
        var (logger, sink) = LineSink.Logger();
        Log = sink;
        _host = new ServicesHost(new ServicesHostOptions
        {
            Seed = Seed,
            Logger = logger,
            ServicesLogger = logger,
            Sdks = Profile,
            DataFolder = Folder,
            Store = StoreAddress.InFolder(Folder),
            RemoteTemplate = TemplatePath,
            IsOnline = () => Online,
            UtcNow = () => Now,
            InEea = InEea,
        });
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

    public void Dispose()
    {
        _host.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}
