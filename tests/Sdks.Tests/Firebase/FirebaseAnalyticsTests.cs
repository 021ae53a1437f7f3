/*
 * Checks what the simulated Firebase Analytics writes to the store for each logged event. Events
 * go in through the static FirebaseAnalytics, which needs a live SdkStage, and come back through
 * stage.Delivered, which flushes the store and reads the rows oldest first.
 */
using System.Text.Json;
using Punchline.Sdks.Firebase;

namespace Punchline.Sdks.Tests.Firebase;

public sealed class FirebaseAnalyticsTests
{
    [Fact]
    public void Events_are_delivered_with_typed_parameters_in_order()
    {
        using var stage = new SdkStage();
        FirebaseAnalytics.LogEvent("levelStarted", new Parameter("stageID", "3"), new Parameter("value", 0.0025), new Parameter("count", 7L));
        FirebaseAnalytics.LogEvent("gamePlayed");
        var rows = stage.Delivered();
        Assert.Equal(["levelStarted", "gamePlayed"], rows.Select(r => r.Name));
        Assert.Equal("""{"stageID":"3","value":0.0025,"count":7}""", rows[0].Params);
        Assert.Equal("{}", rows[1].Params);
    }

    /// <summary>
    /// A bad name (41 characters, or the firebase_ prefix) costs the whole event, leaving only an
    /// error with code 2. A bad parameter costs only itself: the 101-character text goes with code
    /// 4 while the 100-character edge stays, and 26 parameters become 25 with code 9. In both cases
    /// the error row comes before the trimmed event, which puts long_value at index 3 and many at
    /// index 5.
    /// </summary>
    [Fact]
    public void What_breaks_the_limits_is_dropped_and_a_firebase_error_is_delivered_in_its_place()
    {
        using var stage = new SdkStage();
        FirebaseAnalytics.LogEvent(new string('e', 41));
        FirebaseAnalytics.LogEvent("firebase_mine");
        FirebaseAnalytics.LogEvent("long_value", new Parameter("ok", "1"), new Parameter("text", new string('v', 101)), new Parameter("edge", new string('v', 100)));
        FirebaseAnalytics.LogEvent("many", [.. Enumerable.Range(0, 26).Select(i => new Parameter($"p{i}", i))]);
        FirebaseAnalytics.SetAnalyticsCollectionEnabled(false);
        FirebaseAnalytics.LogEvent("not_collected");

        var rows = stage.Delivered();
        Assert.Equal(["firebase_error", "firebase_error", "firebase_error", "long_value", "firebase_error", "many"], rows.Select(r => r.Name));
        Assert.Equal([2, 2, 4, 9], rows.Where(r => r.Name == "firebase_error").Select(r => JsonDocument.Parse(r.Params).RootElement.GetProperty("firebase_error").GetInt32()));
        Assert.Equal(["ok", "edge"], JsonDocument.Parse(rows[3].Params).RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(25, JsonDocument.Parse(rows[5].Params).RootElement.EnumerateObject().Count());
    }
}
