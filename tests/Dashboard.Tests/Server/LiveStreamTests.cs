/*
 * Follows the live event stream through its whole course: the rows already stored, rows that
 * arrive later, a reconnect, and a store that is missing or replaced. The tests write with
 * FixtureStore while an EventStream is open on the same path, then check the next events in order.
 * Ids count the rows of one store file from 1, which is what resuming and the "reset" event rest
 * on. The store is not filled in a constructor, because one test needs it to be missing at first.
 */
using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Tests.Server;

public sealed class LiveStreamTests : IDisposable
{
    readonly FixtureStore _store = new();

    public void Dispose() => _store.Dispose();

    [Fact]
    public async Task The_stream_sends_the_filters_last_rows_then_each_new_one_with_its_parameters_in_order()
    {
        _store.TwoSessions();
        await using var dashboard = new TestDashboard(_store.Path);
        using var stream = await EventStream.Open(dashboard.Client, "/live/events?service=firebase&session=1");
        var backlog = new List<System.Text.Json.JsonElement>();
        // Session 1 has exactly six Firebase rows; asking for a seventh would wait until the
        // reader's cap runs out.
        for (int i = 0; i < 6; i++) backlog.Add(await stream.NextRow());
        Assert.All(backlog, r => Assert.Equal(("Firebase", 1), (r.GetProperty("service").GetString(), r.GetProperty("session").GetInt32())));
        Assert.Equal(["levelStarted", "levelCompleted", "levelStarted", "levelCompleted", "ad_impression", "firebase_error"], backlog.Select(r => r.GetProperty("name").GetString()));
        var impression = backlog[4].GetProperty("params");
        // Parameters come as an array of [name, value] pairs, which keeps their order: p[0] is a
        // name, and impression[2][1] is the value of the third, ad_format.
        Assert.Equal(["ad_platform", "ad_source", "ad_format", "value", "currency"], impression.EnumerateArray().Select(p => p[0].GetString()));
        Assert.Equal("Admob_Banner", impression[2][1].GetString());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, backlog[0].GetProperty("refused").ValueKind);
        Assert.Equal("Firebase refused an event: EventNameInvalid (\"level-started\")", backlog[5].GetProperty("refused").GetString());

        // A name Firebase would refuse is marked whichever service it went to.
        FixtureStore.Write(_store.Path, (AnalyticsService.Firebase, "level started", []), (AnalyticsService.ByteBrew, "levelStarted", []));
        // The name filter leaves only the first of the two rows just written. Its reason comes
        // from the name itself, whereas the firebase_error row above carries a refusal that was
        // stored as an event.
        using var all = await EventStream.Open(dashboard.Client, "/live/events?name=level%20started");
        var refused = await all.NextRow();
        Assert.Equal("level started", refused.GetProperty("name").GetString());
        Assert.StartsWith("the event name \"level started\" is not", refused.GetProperty("refused").GetString());
    }

    [Fact]
    public async Task Rows_stored_while_the_page_watches_arrive_and_a_reconnect_resumes_after_the_last_it_had()
    {
        _store.Session(FixtureStore.Level(1));
        await using var dashboard = new TestDashboard(_store.Path);
        using (var stream = await EventStream.Open(dashboard.Client, "/live/events?service=ByteBrew"))
        {
            Assert.Equal("1", (await stream.NextRow()).GetProperty("params")[0][1].GetString());
            // Takes the second and last ByteBrew row of the backlog, so the next row read must be
            // one stored after this point.
            await stream.NextRow();
            _store.Session(FixtureStore.Level(2));
            var arrived = await stream.NextRow();
            Assert.Equal(("levelStarted", 2), (arrived.GetProperty("name").GetString(), arrived.GetProperty("session").GetInt32()));
        }
        // Level writes four rows, so the second session has ids 5 to 8. After 5 the next ByteBrew
        // row is 7, as 6 went to another service.
        using var resumed = await EventStream.Open(dashboard.Client, "/live/events?service=ByteBrew", lastEventId: "5");
        var (_, id, _) = await resumed.Next();
        Assert.Equal("7", id);

        // A page back from a store that was longer than this one starts again.
        using var ahead = await EventStream.Open(dashboard.Client, "/live/events?service=ByteBrew", lastEventId: "99");
        // The highest id is 8, so 99 cannot belong to this store: the page is told to reset and
        // then gets the rows from id 1.
        Assert.Equal("reset", (await ahead.Next()).Kind);
        Assert.Equal(1, (await ahead.NextRow()).GetProperty("id").GetInt32());
    }

    [Fact]
    public async Task A_store_that_appears_later_or_is_replaced_is_read_again()
    {
        await using var dashboard = new TestDashboard(_store.Path);
        using var stream = await EventStream.Open(dashboard.Client, "/live/events");
        var (kind, _, data) = await stream.Next();
        Assert.Equal("status", kind);
        Assert.Contains("does not exist", data);

        _store.Session(FixtureStore.Level(1));
        // A status with empty data says that the store can be read now, and it comes before the
        // first row.
        var readable = await stream.Next();
        Assert.Equal(("status", ""), (readable.Kind, readable.Data));
        // All four rows must be taken here, or the reset expected below would be preceded by them.
        for (int i = 0; i < 4; i++) await stream.NextRow();

        // Another store in its place, as the game does with a damaged one: the old file moves aside
        // with its log and index (a log left behind would be read into the new file), and its rows start again.
        var other = Path.Combine(_store.Folder, "other.db");
        FixtureStore.Write(other, (AnalyticsService.SolarEngine, "ad_impression", [("ad_type", "5")]));
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(_store.Path + suffix)) File.Move(_store.Path + suffix, _store.Path + ".aside" + suffix);
        // The main file is overwritten by this move; only its log and index are kept, under
        // ".aside" names, and they have to be gone from the old path before the new file arrives.
        File.Move(other, _store.Path, overwrite: true);
        Assert.Equal("reset", (await stream.Next()).Kind);
        var first = await stream.NextRow();
        Assert.Equal((1, "SolarEngine"), (first.GetProperty("id").GetInt32(), first.GetProperty("service").GetString()));
    }
}
