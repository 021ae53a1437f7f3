/*
 * Checks the simulated Remote Config from fetch to typed value. A template file in the stage's
 * folder plays the server, and a cache file beside it carries fetched and active values over
 * stage.Restart. Tests move stage.Now to pass the fetch interval and switch stage.Online to cut
 * the network, then read values and their source through FirebaseRemoteConfig.DefaultInstance.
 */
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Tests.Firebase;

public sealed class RemoteConfigTests
{
    const string Gap35 = """{ "parameters": { "ADGap": "35", "Sale": true } }""";

    /// <summary>
    /// Runs frames until the task is completed and only then awaits it, so the await returns at
    /// once on the same thread. The answer is true when the activation changed the active values; a
    /// failed fetch throws here.
    /// </summary>
    static async Task<bool> FetchAndActivate(SdkStage stage)
    {
        var task = FirebaseRemoteConfig.DefaultInstance.FetchAndActivateAsync();
        Assert.True(stage.Await(task));
        return await task;
    }

    [Fact]
    public async Task The_first_activation_answers_true_and_later_starts_false_with_the_values_still_remote()
    {
        using var stage = new SdkStage(template: Gap35);
        // Nothing has been activated in the fresh folder, so the value has no remote source yet.
        Assert.Equal(ValueSource.StaticValue, FirebaseRemoteConfig.DefaultInstance.GetValue("ADGap").Source);
        Assert.True(await FetchAndActivate(stage));
        var gap = FirebaseRemoteConfig.DefaultInstance.GetValue("ADGap");
        Assert.Equal((ValueSource.RemoteValue, 35L), (gap.Source, gap.LongValue));
        Assert.True(FirebaseRemoteConfig.DefaultInstance.GetValue("Sale").BooleanValue);

        stage.Restart();
        Assert.Equal(ValueSource.RemoteValue, FirebaseRemoteConfig.DefaultInstance.GetValue("ADGap").Source);
        // The restart brought the active values back from the cache, and no time has passed, so
        // there is nothing new to activate.
        Assert.False(await FetchAndActivate(stage));

        stage.Now += TimeSpan.FromHours(13);
        stage.Restart();
        Assert.False(await FetchAndActivate(stage)); // fetched again, but the same template
        File.WriteAllText(stage.TemplatePath, """{ "parameters": { "ADGap": "40" } }""");
        stage.Now += TimeSpan.FromHours(13);
        Assert.True(await FetchAndActivate(stage));
        Assert.Equal(40L, FirebaseRemoteConfig.DefaultInstance.GetValue("ADGap").LongValue);
        // An activation replaces the whole set and does not merge: Sale is missing from the new
        // template and falls back to the static value.
        Assert.Equal(ValueSource.StaticValue, FirebaseRemoteConfig.DefaultInstance.GetValue("Sale").Source);
    }

    [Fact]
    public async Task Within_the_fetch_interval_the_cached_fetch_answers_even_offline_and_a_template_change_waits()
    {
        using var stage = new SdkStage(template: Gap35);
        Assert.True(await FetchAndActivate(stage));
        File.WriteAllText(stage.TemplatePath, """{ "parameters": { "ADGap": "50" } }""");
        stage.Online = false;
        // 11 hours is still inside the default interval, whereas the 13 hours used in the test
        // above are past it.
        stage.Now += TimeSpan.FromHours(11);
        stage.Restart();
        Assert.False(await FetchAndActivate(stage));
        Assert.Equal(35L, FirebaseRemoteConfig.DefaultInstance.GetValue("ADGap").LongValue);

        // With the interval cut to 1 hour the 11-hour-old fetch is too old to answer, so a real
        // fetch is tried and fails offline. The task's AggregateException wraps the cause, and the
        // active 35 survives the failure.
        FirebaseRemoteConfig.DefaultInstance.MinimumFetchInterval = TimeSpan.FromHours(1);
        var offline = FirebaseRemoteConfig.DefaultInstance.FetchAndActivateAsync();
        Assert.True(stage.Await(offline));
        Assert.IsType<RemoteConfigFetchException>(offline.Exception?.InnerException);
        Assert.Equal(35L, FirebaseRemoteConfig.DefaultInstance.GetValue("ADGap").LongValue);
    }

    /// <summary>
    /// The caches are broken in different ways: text that is not JSON, a root that is not an
    /// object, a null value, an active part of the wrong type, nulls throughout, and a key with an
    /// unpaired surrogate.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[true]")]
    [InlineData("""{ "active": { "ADGap": null } }""")]
    [InlineData("""{ "active": 5 }""")]
    [InlineData("""{ "active": null, "fetched": null, "fetchedAt": null }""")]
    [InlineData("""{ "active": { "\ud800": "1" } }""")]
    public async Task A_broken_cache_file_is_moved_aside_and_a_broken_template_fails_the_fetch(string cache)
    {
        using var stage = new SdkStage(template: """{ "parameters": { "ADGap": [] } }""");
        var failed = FirebaseRemoteConfig.DefaultInstance.FetchAndActivateAsync();
        Assert.True(stage.Await(failed));
        Assert.Contains("parameters.ADGap: expected a string, a number or true/false", failed.Exception!.InnerException!.Message);

        // The files are put in place before the restart so that the new runtime meets the broken
        // cache. It keeps the old content under another name, and the fetch then answers true
        // because nothing was active.
        File.WriteAllText(Path.Combine(stage.Folder, "firebase-remote-config.json"), cache);
        File.WriteAllText(stage.TemplatePath, Gap35);
        stage.Restart();
        Assert.True(await FetchAndActivate(stage));
        Assert.Equal(cache, File.ReadAllText(Assert.Single(Directory.GetFiles(stage.Folder, "firebase-remote-config.json.unusable-*"))));
        Assert.Contains(stage.Log.Lines, l => l.StartsWith("Warning: Firebase Remote Config: ", StringComparison.Ordinal) && l.Contains("moved aside"));
    }

    [Fact]
    public async Task A_link_in_the_caches_place_is_neither_read_nor_written_through()
    {
        using var stage = new SdkStage(template: Gap35);
        var target = Path.Combine(stage.Folder, "elsewhere.json");
        // The target is a valid cache, so a 99 with a remote source would show that the link had
        // been followed. The target's unchanged text after the activation shows the same for
        // writing.
        File.WriteAllText(target, """{ "active": { "ADGap": "99" } }""");
        File.CreateSymbolicLink(Path.Combine(stage.Folder, "firebase-remote-config.json"), target);
        stage.Restart();
        Assert.Equal(ValueSource.StaticValue, FirebaseRemoteConfig.DefaultInstance.GetValue("ADGap").Source);
        Assert.True(await FetchAndActivate(stage)); // active for this run only
        Assert.Equal("""{ "active": { "ADGap": "99" } }""", File.ReadAllText(target));
        Assert.Contains(stage.Log.Lines, l => l.StartsWith("Error: Firebase Remote Config: ", StringComparison.Ordinal) && l.Contains("is a symbolic link"));
    }

    [Fact]
    public void Values_read_as_their_types_and_refuse_what_they_are_not()
    {
        var value = new ConfigValue("abc", ValueSource.RemoteValue);
        Assert.Throws<FormatException>(() => value.LongValue);
        Assert.Throws<FormatException>(() => value.BooleanValue);
        // Twenty digits are a well-formed number but exceed long.MaxValue, hence an overflow and
        // not a format error.
        Assert.Throws<OverflowException>(() => new ConfigValue("99999999999999999999", ValueSource.RemoteValue).LongValue);
        Assert.Equal(2.5, new ConfigValue("2.5", ValueSource.RemoteValue).DoubleValue);
        Assert.False(new ConfigValue("off", ValueSource.RemoteValue).BooleanValue);
    }
}
