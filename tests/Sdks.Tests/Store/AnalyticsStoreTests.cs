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
