using System.Text.Json;
using Microsoft.Data.Sqlite;
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Tests.Store;

public sealed class AnalyticsStoreTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-analytics-").FullName;
    string DbPath => Path.Combine(_folder, AnalyticsStore.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    static readonly ParamsWriter Pairs = static (json, state) =>
    {
        foreach (var (key, value) in (KeyValuePair<string, string>[])state) json.WriteString(key, value);
    };

    AnalyticsStore OpenStore(out LineSink log)
    {
        var (logger, sink) = LineSink.Logger();
        log = sink;
        return AnalyticsStore.Open(DbPath, logger);
    }

    [Fact]
    public void Deliveries_are_kept_in_order_with_their_parameters_in_insertion_order_and_each_run_is_a_new_session()
    {
        using (var store = OpenStore(out _))
        {
            Assert.Equal(1, store.Session);
            store.Record(AnalyticsService.ByteBrew, "levelStarted", Pairs, new KeyValuePair<string, string>[] { new("stageID", "1") });
            store.Record(AnalyticsService.Firebase, "levelProgression", Pairs, new KeyValuePair<string, string>[] { new("ProgType", "Started"), new("LevelNumber", "1") });
        }
        using (var store = OpenStore(out _))
        {
            Assert.Equal(2, store.Session);
            store.Record(AnalyticsService.SolarEngine, "ad_impression");
        }
        using var reader = AnalyticsReader.Open(DbPath);
        var rows = reader.Last(10, new AnalyticsFilter());
        Assert.Equal(["levelStarted", "levelProgression", "ad_impression"], rows.Select(r => r.Name));
        Assert.Equal([1L, 1L, 2L], rows.Select(r => r.Session));
        var line = JsonDocument.Parse(rows[1].ToJsonLine()).RootElement;
        Assert.Equal(["service", "session", "time", "name", "params"], line.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Firebase", line.GetProperty("service").GetString());
        Assert.Equal(["ProgType", "LevelNumber"], line.GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal("{}", rows[2].Params);
        Assert.Equal(["levelProgression"], reader.Last(10, new AnalyticsFilter("firebase", "levelProgression")).Select(r => r.Name));
        Assert.Equal(["ad_impression"], reader.After(rows[1].Id, new AnalyticsFilter()).Select(r => r.Name));
    }

    [Theory]
    [InlineData("this is not a database, only some text that happens to be in the file", "is not a database")]
    [InlineData(null, "database of another program")]
    public void A_damaged_or_foreign_file_is_moved_aside_whole_and_a_new_store_started(string? text, string why)
    {
        if (text is not null) File.WriteAllText(DbPath, text);
        else
        {
            using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            other.Open();
            using var create = other.CreateCommand();
            create.CommandText = "CREATE TABLE scores (player TEXT, points INTEGER)";
            create.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(DbPath);
        using (var store = OpenStore(out var log))
        {
            Assert.True(store.IsOpen);
            store.Record(AnalyticsService.ByteBrew, "gamePlayed");
            var warning = Assert.Single(log.Lines, l => l.StartsWith("Warning:", StringComparison.Ordinal));
            Assert.Contains(why, warning);
        }
        var aside = Assert.Single(Directory.GetFiles(_folder, AnalyticsStore.FileName + ".unusable-*"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        using var reader = AnalyticsReader.Open(DbPath);
        Assert.Single(reader.Last(5, new AnalyticsFilter()));
    }

    [Fact]
    public void A_store_locked_by_another_program_is_left_untouched_and_the_run_goes_on_without_one()
    {
        using (var store = OpenStore(out _)) store.Record(AnalyticsService.ByteBrew, "kept");
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using var lockIt = other.CreateCommand();
        lockIt.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
        lockIt.ExecuteNonQuery();

        using (var store = OpenStore(out var log))
        {
            Assert.False(store.IsOpen);
            store.Record(AnalyticsService.ByteBrew, "dropped");
            Assert.Contains(log.Lines, l => l.StartsWith("Error: analytics store: ", StringComparison.Ordinal) && l.Contains("locked by another program"));
        }
        lockIt.CommandText = "COMMIT; PRAGMA locking_mode = NORMAL;";
        lockIt.ExecuteNonQuery();
        other.Close();
        Assert.Empty(Directory.GetFiles(_folder, "*.unusable-*"));
        using var reader = AnalyticsReader.Open(DbPath);
        Assert.Equal(["kept"], reader.Last(5, new AnalyticsFilter()).Select(r => r.Name));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_left_untouched_and_the_run_goes_on_without_one()
    {
        using (var store = OpenStore(out _)) store.Record(AnalyticsService.ByteBrew, "kept");
        // Root writes read-only files, so the file is made immutable instead.
        if (!Chattr("+i")) Assert.Skip("chattr is not available here");
        try
        {
            using var store = OpenStore(out var log);
            Assert.False(store.IsOpen);
            store.Record(AnalyticsService.ByteBrew, "dropped");
            Assert.Contains(log.Lines, l => l.StartsWith("Error: analytics store: ", StringComparison.Ordinal) && l.Contains("nothing in it was touched"));
        }
        finally
        {
            Chattr("-i");
        }
        Assert.Empty(Directory.GetFiles(_folder, "*.unusable-*"));
        using var reader = AnalyticsReader.Open(DbPath);
        Assert.Equal(["kept"], reader.Last(5, new AnalyticsFilter()).Select(r => r.Name));
    }

    [Fact]
    public void A_link_in_the_stores_place_is_not_followed()
    {
        var target = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(target, "someone else's file");
        File.CreateSymbolicLink(DbPath, target);
        using (var store = OpenStore(out var log))
        {
            Assert.False(store.IsOpen);
            Assert.Contains(log.Lines, l => l.Contains("is a symbolic link"));
        }
        Assert.Equal("someone else's file", File.ReadAllText(target));
        Assert.Contains("is a symbolic link", Assert.Throws<InvalidDataException>(() => AnalyticsReader.Open(DbPath)).Message);
    }

    bool Chattr(string change)
    {
        try
        {
            using var chattr = System.Diagnostics.Process.Start("chattr", [change, DbPath]);
            return chattr.WaitForExit(10_000) && chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
