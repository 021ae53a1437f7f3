using Microsoft.Data.Sqlite;
using Monetization.AdsManagement;
using Punchline.Platform.Scenes;
using Punchline.Sdks.ByteBrew;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Game.Tests.Gameplay;

/// <summary>The level flow with the tracker and the simulated services running, reading what reached the analytics store.</summary>
public sealed class LevelReportTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-level-reports-").FullName;
    FlowFixture? _flow;

    public void Dispose()
    {
        // The run ends as a game's does: its kept objects go, and the singletons with them.
        _flow?.Engine.Shutdown();
        _flow?.Host.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    FlowFixture StartWithServices(int storedLevel)
    {
        var f = _flow = new FlowFixture(levels: 5, before: s => s.SetInt("LevelNumber", storedLevel),
            host: new GameHostOptions { Sdks = new SdkProfile(), DataFolder = _folder, Store = StoreAddress.InFolder(_folder) });
        // Without settings there is no ads manager, whose start-up would start Firebase: the test does.
        f.Engine.Scenes.Active.Add(MonetizationObjects.Create());
        f.RunUntilPlaying();
        FirebaseManager.Initialize();
        Assert.True(f.Engine.RunUntil(() => FirebaseManager.hasInitialized && ByteBrewSdk.IsByteBrewInitialized(), 10));
        return f;
    }

    List<string> Stages(string name)
    {
        var store = _flow!.Host.Store!;
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        using var reader = AnalyticsReader.Open(store.Path);
        return [.. reader.Stream(new AnalyticsFilter("Firebase", name)).Select(r => System.Text.Json.JsonDocument.Parse(r.Params).RootElement.GetProperty("stageID").GetString()!)];
    }

    static void Complete(FlowFixture f)
    {
        f.BeatAll();
        f.Engine.RunSeconds(3.1);
        f.RunUntilPlaying();
    }

    [Fact]
    public void Starts_and_completions_are_reported_with_the_same_one_based_stage_only_during_the_first_pass()
    {
        var f = StartWithServices(storedLevel: 3);
        Complete(f); // 3 → 4: completed 4, started 5
        Complete(f); // 4 → 5: completed 5; the next level is the second pass, not started
        Complete(f); // 5 → 6: neither
        Assert.Equal(6, f.Store.GetInt("LevelNumber"));
        Assert.Equal(["4", "5"], Stages("levelCompleted"));
        Assert.Equal(["5"], Stages("levelStarted"));
    }

    [Fact]
    public void A_stored_number_past_the_list_reports_no_start()
    {
        var f = StartWithServices(storedLevel: 7);
        f.Engine.RunSeconds(1);
        Assert.Empty(Stages("levelStarted"));
        Assert.Equal("LEVEL 8", f.UI.levelNumber!.Text);
    }
}
