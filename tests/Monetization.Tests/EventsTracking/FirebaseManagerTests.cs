/*
 * Checks how FirebaseManager brings Firebase up and carries the remote "ADGap" value into the ads
 * settings. A typical test sets the template or the SDK profile on a Layer, calls StartFirebase,
 * runs engine frames until a sign of completion, then compares the settings, the log lines and
 * RemoteLoads. FirebaseManager is reached through static members, so a second app start is played
 * by Layer.Restart followed by StartFirebase again. Settings given before StartFirebase act as the
 * asset's own values, which a remote value may replace.
 */
using Monetization.AdsManagement;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Firebase.Simulation;
using Punchline.Sdks.Shared;

namespace Punchline.Monetization.Tests.EventsTracking;

public sealed class FirebaseManagerTests
{
    /// <summary>
    /// Matched as a whole line, so it includes the "Info: " level prefix that the log sink puts
    /// before the message.
    /// </summary>
    const string Completion = "Info: Remote Config Fetching Complete";

    /// <summary>
    /// The component is added and one frame run before the static Initialize call, the same order
    /// ReadyTracker keeps.
    /// </summary>
    static void StartFirebase(Layer layer)
    {
        layer.Add<FirebaseManager>("Firebase");
        layer.Engine.RunFrames(1);
        FirebaseManager.Initialize();
    }

    /// <summary>
    /// Either sign is enough, because a start that activates nothing new writes no completion line
    /// but can still hand over values. It returns false when the limit runs out, so callers must
    /// assert the result.
    /// </summary>
    static bool Settled(Layer layer) => layer.Engine.RunUntil(() => layer.Log.Lines.Contains(Completion) || layer.RemoteLoads > 0, 10);

    /// <summary>
    /// The starting 17 differs from both the remote 35 and the default 20, so a 35 can only have
    /// come from the template.
    /// </summary>
    [Fact]
    public void A_gap_activated_this_run_reaches_the_settings_with_the_completion_line()
    {
        using var layer = new Layer { Template = """{ "parameters": { "ADGap": "35" } }""" };
        layer.Settings.InterstitialGap = 17;
        StartFirebase(layer);
        Assert.True(Settled(layer));
        Assert.True(FirebaseManager.hasInitialized);
        Assert.True(FirebaseAnalytics.IsCollectionEnabled);
        Assert.Equal((35, 1), (layer.Settings.InterstitialGap, layer.RemoteLoads));
        Assert.Single(layer.Log.Lines, Completion);
    }

    /// <summary>
    /// Starting at 45 shows that the default replaces the asset's value here, rather than leaving
    /// it alone.
    /// </summary>
    [Fact]
    public void An_activation_without_the_gap_gives_the_default_twenty()
    {
        using var layer = new Layer { Template = """{ "parameters": { "Other": "1" } }""" };
        layer.Settings.InterstitialGap = 45;
        StartFirebase(layer);
        Assert.True(Settled(layer));
        Assert.Equal(20, layer.Settings.InterstitialGap);
    }

    [Fact]
    public void A_later_start_activates_nothing_new_writes_no_completion_line_yet_the_active_gap_still_applies()
    {
        using var layer = new Layer { Template = """{ "parameters": { "ADGap": "35" } }""" };
        StartFirebase(layer);
        Assert.True(Settled(layer));

        layer.Now += TimeSpan.FromHours(1);
        layer.Restart();
        // Set again after the restart, so the 35 expected below has to be applied by the second
        // start and cannot be left over from the first.
        layer.Settings.InterstitialGap = 17;
        StartFirebase(layer);
        Assert.True(Settled(layer));
        Assert.DoesNotContain(Completion, layer.Log.Lines);
        Assert.Equal(35, layer.Settings.InterstitialGap);
    }

    [Fact]
    public void Nothing_new_and_no_remote_gap_keeps_the_assets_value()
    {
        using var layer = new Layer { Template = """{ "parameters": {} }""" };
        StartFirebase(layer);
        // Waits for the completion line alone: an empty parameter set still counts as an
        // activation on the first start.
        Assert.True(layer.Engine.RunUntil(() => layer.Log.Lines.Contains(Completion), 10));
        layer.Restart();
        layer.Settings.InterstitialGap = 17;
        StartFirebase(layer);
        // Nothing signals that a value was not applied, so the test runs on for a while and then
        // checks that nothing changed.
        layer.Engine.RunSeconds(5);
        Assert.Equal((17, 0), (layer.Settings.InterstitialGap, layer.RemoteLoads));
    }

    [Fact]
    public void A_failed_fetch_applies_nothing()
    {
        using var layer = new Layer { Template = """{ "parameters": { "ADGap": "35" } }""" };
        layer.Profile = new SdkProfile().With(new FirebaseBehaviour { FetchFails = true });
        layer.Restart();
        layer.Settings.InterstitialGap = 17;
        StartFirebase(layer);
        // Initialization must succeed although the fetch fails; without this wait the checks below
        // could pass before anything had been tried.
        Assert.True(layer.Engine.RunUntil(() => FirebaseManager.hasInitialized, 5));
        layer.Engine.RunSeconds(5);
        Assert.Equal((17, 0), (layer.Settings.InterstitialGap, layer.RemoteLoads));
        Assert.DoesNotContain(Completion, layer.Log.Lines);
        Assert.Contains("Info: Remote Config fetch failed: the fetch failed: the server did not answer", layer.Log.Lines);
    }

    /// <summary>
    /// One first check plus three retries gives four error lines, and the three pauses of 3 s put 9
    /// s between first and last. FailingChecks is far above four, so no attempt can succeed.
    /// </summary>
    [Fact]
    public void A_failing_dependency_check_is_retried_three_times_three_seconds_apart_then_given_up()
    {
        using var layer = new Layer();
        layer.Profile = new SdkProfile().With(new FirebaseBehaviour { DependencyCheckSeconds = 0, FailingChecks = 100 });
        layer.Restart();
        StartFirebase(layer);
        var errors = new List<double>();
        // About 1200 single frames, roughly 20 s at 60 frames a second: long enough for a wrong
        // fifth attempt near 12 s to show up.
        for (double t = 0; t < 20; t += 1.0 / 60)
        {
            layer.Engine.RunFrames(1);
            int seen = layer.Log.Lines.Count(l => l == "Error: Could not resolve Firebase dependencies: UnavailableOther");
            if (seen > errors.Count) errors.Add(layer.Engine.WallClock.Seconds);
        }
        Assert.Equal(4, errors.Count);
        // The extra 0.2 s leaves room for retries that land on a later frame than their exact due
        // time.
        Assert.InRange(errors[3] - errors[0], 9.0, 9.2);
        Assert.False(FirebaseManager.hasInitialized);
    }

    /// <summary>
    /// The second call overlaps the running check and ends in the logged error; the third comes
    /// after startup is done. Neither may cause another hand-over of remote values.
    /// </summary>
    [Fact]
    public void Initialize_twice_before_the_check_completes_brings_firebase_up_once()
    {
        using var layer = new Layer { Template = """{ "parameters": { "ADGap": "30" } }""" };
        layer.Add<FirebaseManager>("Firebase");
        layer.Engine.RunFrames(1);
        FirebaseManager.Initialize();
        FirebaseManager.Initialize();
        Assert.True(Settled(layer));
        layer.Engine.RunSeconds(5);
        FirebaseManager.Initialize();
        layer.Engine.RunSeconds(5);
        Assert.Equal(1, layer.RemoteLoads);
        Assert.Contains(layer.Log.Lines, l => l.StartsWith("Error: Could not start the Firebase dependency check: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// 4294967296 is 2 to the power 32, which would turn into 0 if it were cut to 32 bits instead
    /// of refused.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("4294967296")]
    [InlineData("2.5")]
    public void A_remote_value_that_is_not_a_32_bit_whole_number_is_named_and_ignored(string text)
    {
        using var layer = new Layer { Template = $$"""{ "parameters": { "ADGap": "{{text}}" } }""" };
        StartFirebase(layer);
        Assert.True(Settled(layer));
        Assert.False(FirebaseManager.TryGetRemoteConfigValue("ADGap", out _));
        Assert.Contains(layer.Log.Lines, l => l == $"Error: Remote Config: \"ADGap\" is \"{text}\", not a whole number from -2147483648 to 2147483647; it is ignored");
        Assert.Equal(20, FirebaseManager.GetRemoteConfigValue("ADGap", 20));
    }

    /// <summary>
    /// -5 is a valid 32-bit number, so it passes without a minimum; with min: 0 the same text is
    /// refused and the logged range starts at 0.
    /// </summary>
    [Fact]
    public void A_negative_gap_is_refused_where_the_caller_asks_for_a_minimum()
    {
        using var layer = new Layer { Template = """{ "parameters": { "ADGap": "-5" } }""" };
        StartFirebase(layer);
        Assert.True(Settled(layer));
        Assert.True(FirebaseManager.TryGetRemoteConfigValue("ADGap", out int any));
        Assert.Equal(-5, any);
        Assert.False(FirebaseManager.TryGetRemoteConfigValue("ADGap", out _, min: 0));
        Assert.Contains("Error: Remote Config: \"ADGap\" is \"-5\", not a whole number from 0 to 2147483647; it is ignored", layer.Log.Lines);
    }
}
