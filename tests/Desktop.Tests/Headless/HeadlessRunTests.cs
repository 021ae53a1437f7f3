/*
 * Plays whole games without a window and checks how they end, what they store and which devices
 * they accept. Some tests drive HeadlessLoop directly to look into the engine; others invoke the
 * real command in this process, then read the store back through its analytics commands. One test
 * starts the built program as a child process, because it needs a changed environment. xUnit
 * creates a new instance for each test, so every test has an empty data folder and its exports
 * hold only its own runs.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Punchline.Desktop.Launch;
using Punchline.Tools.Cli;
using Punchline.Desktop.Headless;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Tests.Headless;

public sealed class HeadlessRunTests : IDisposable
{
    // Runs of the real command get a folder of their own, never the user's.
    readonly string _dataDir = Directory.CreateTempSubdirectory("punchline-run-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Notes the two callbacks in the order they arrive, so a test can compare the whole sequence
    /// and catch a missing, repeated or swapped call.
    /// </summary>
    sealed class SaveRecorder : Behavior
    {
        public List<string> Calls { get; } = [];
        protected override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    static PlayOptions.Settings Headless(int frames, int seed = 1) => new(true, frames, null, null, seed, Vsync: true, MaxFps: 0);

    [Fact]
    public void A_counted_run_ends_like_a_closed_window_pausing_then_destroying()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        var engine = host.Engine;
        var obj = new SceneObject("Saver");
        var recorder = obj.Add<SaveRecorder>();
        // The recorder is added before the loop runs, so it is there for the whole run.
        engine.Scenes.Persistent.Add(obj);

        int code = new HeadlessLoop(host, Headless(frames: 30), LevelTemplates.Build(GameContent.Load(ContentFolder.Default))).Run();

        Assert.Equal(0, code);
        Assert.Equal(30, engine.Clock.FrameCount);
        // 30 frames give 0.5 s, so each frame advances the clock by 1/60 s, however fast the
        // machine really runs them.
        Assert.Equal(0.5, engine.Clock.RealSeconds, 1e-9);
        // Pausing has to come first: a behavior that saves when paused must still exist at that
        // moment.
        Assert.Equal(["pause True", "destroy"], recorder.Calls);
        Assert.True(engine.IsShutDown);
    }

    [Fact]
    public void A_game_scene_that_cannot_be_built_ends_the_run_with_its_cause_and_code_1_instead_of_a_splash_for_ever()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        var engine = host.Engine;
        var error = new StringWriter();
        // An empty level list makes building the game scene fail. The limit of 6000 frames is far
        // above the expected end, so a run that hung on the splash would show in the frame count
        // below.
        int code = new HeadlessLoop(host, Headless(frames: 6000), levels: [], errors: error).Run();

        Assert.Equal(1, code);
        Assert.Contains("punchline: the game scene could not be built: the game scene needs at least one level template", error.ToString());
        // Ended on the splash's first check, half a second in.
        Assert.InRange(engine.Clock.FrameCount, 30, 40);
        Assert.True(engine.IsShutDown);
    }

    [Fact]
    public void An_automatic_game_reports_each_levels_start_and_completion_to_both_services_in_the_analytics_store()
    {
        // At 60 frames a second, 3000 frames are 50 s of game time. The run has ended when Invoke
        // returns, so the export after it sees the complete store.
        Assert.Equal(0, CommandLine.Build().Parse(["--headless", "--autoplay", "--frames", "3000", "--data-dir", _dataDir]).Invoke());
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Build().Parse(["analytics", "export", "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Output = output }));
        // The export has one JSON object per line. The last line break is trimmed first, since an
        // empty last piece would not parse as JSON.
        var rows = output.ToString().TrimEnd().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Gives the stage numbers of one service's events of one name, in the order of the export,
        // so the comparisons below also check the order.
        List<string> Stages(string service, string name) =>
            [.. rows.Where(r => r.GetProperty("service").GetString() == service && r.GetProperty("name").GetString() == name)
                .Select(r => r.GetProperty("params").GetProperty("stageID").GetString()!)];
        var completed = Stages("Firebase", "levelCompleted");
        Assert.True(completed.Count >= 3, $"only {completed.Count} levels were completed");
        // Levels must be completed as 1, 2, 3 and so on: with three completions the list has to be
        // exactly "1", "2", "3", without a gap or a repeat.
        Assert.Equal(Enumerable.Range(1, completed.Count).Select(n => n.ToString(CultureInfo.InvariantCulture)), completed);
        Assert.Equal(completed, Stages("ByteBrew", "levelCompleted"));
        // The splash's second gives the services time to be ready: the first level's start arrives too.
        var started = Enumerable.Range(1, completed.Count).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToList();
        // The run may stop in the middle of a level that was started but not completed. Taking
        // only as many starts as completions leaves that one out.
        Assert.Equal(started, Stages("Firebase", "levelStarted").Take(completed.Count));
        Assert.Equal(started, Stages("ByteBrew", "levelStarted").Take(completed.Count));
        // The ads manager's start-up ends with the phone's memory, and the test banner pays its first impression.
        Assert.Contains(rows, r => r.GetProperty("name").GetString() == "userRamSize" && r.GetProperty("params").GetProperty("ramSize").GetString() == "8");
        Assert.Contains(rows, r => r.GetProperty("service").GetString() == "SolarEngine" && r.GetProperty("name").GetString() == "ad_impression");

        // The report of the real store leaves nothing out and counts each level once, not once per service.
        var report = new StringWriter();
        Assert.Equal(0, CommandLine.Build().Parse(["analytics", "report", "--no-charts", "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Output = report }));
        // The row count comes from the export above, so the report and the export must agree on
        // the size of the store.
        Assert.Contains($"{rows.Count} rows in 1 session; 0 left out.", report.ToString());
        // Level 1 must show 1 and 1, then 100.0%; counting both services would give 2 and 2. The
        // (?m) lets ^ and $ match at each line of the report.
        Assert.Matches(@"(?m)^\s+1\s+1\s+1\s+100\.0%$", report.ToString());
        Assert.Matches(@"(?m)^\s+2\s+1\s+1\s+100\.0%$", report.ToString());
    }

    [Fact]
    public void An_automatic_game_sits_out_its_level_end_interstitials_and_plays_on_after_each()
    {
        // 6000 frames are 100 s of game time, enough for at least two interstitials with the gap
        // between them.
        Assert.Equal(0, CommandLine.Build().Parse(["--headless", "--autoplay", "--sdk-profile", "quick-ads", "--frames", "6000", "--data-dir", _dataDir]).Invoke());
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Build().Parse(["analytics", "export", "--service", "Firebase", "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Output = output }));
        // An impression is replaced by its ad format, so one list holds game events and kinds of
        // ad in the order they were stored.
        var names = output.ToString().TrimEnd().Split('\n').Select(l => JsonDocument.Parse(l).RootElement)
            .Select(r => r.GetProperty("name").GetString() == "ad_impression" ? r.GetProperty("params").GetProperty("ad_format").GetString()! : r.GetProperty("name").GetString()!).ToList();
        // These are positions in names. With interstitials at 4 and 9, the slice 4..9 used below
        // covers entries 4 to 8, and a completed level must be among them.
        var shown = names.Select((n, i) => (n, i)).Where(x => x.n is "Admob_Interstitial" or "Applovin_Interstitial").Select(x => x.i).ToList();
        Assert.True(shown.Count >= 2, $"only {shown.Count} interstitials in 100 s of play");
        // The gap keeps them apart (20 s, several levels), and the finger plays on after each.
        for (int k = 1; k < shown.Count; k++) Assert.Contains("levelCompleted", names[shown[k - 1]..shown[k]]);
        // No interstitial follows the last one, so this slice runs to the end of the list; a game
        // stuck behind its last ad would fail here.
        Assert.Contains("levelCompleted", names[shown[^1]..]);
    }

    [Fact]
    public void A_fault_from_the_command_line_happens_inside_the_sdk_and_reaches_the_store()
    {
        Assert.Equal(0, CommandLine.Build().Parse(["--headless", "--frames", "600", "--fault", "no-fill:admob:banner", "--data-dir", _dataDir]).Invoke());
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Build().Parse(["analytics", "export", "--service", "ByteBrew", "--name", "failToload", "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Output = output }));
        var failures = output.ToString().TrimEnd().Split('\n').Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params")).ToList();
        // Assert.All passes on an empty list, so this check is what proves that the fault happened
        // at all.
        Assert.NotEmpty(failures);
        Assert.All(failures, p => Assert.Equal(("Banner", true), (p.GetProperty("adType").GetString(), p.GetProperty("reason").GetString()!.Contains("No fill"))));
    }

    [Fact]
    public void With_show_mrec_the_mrec_is_shown_and_pays_its_impression()
    {
        Assert.Equal(0, CommandLine.Build().Parse(["--headless", "--show-mrec", "--frames", "240", "--data-dir", _dataDir]).Invoke());
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Build().Parse(["analytics", "export", "--name", "ad_impression", "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Output = output }));
        // The export is not limited to one service here, so the other services' rows are dropped
        // before ad_format is read; GetProperty throws when a property is absent.
        var formats = output.ToString().TrimEnd().Split('\n').Select(l => JsonDocument.Parse(l).RootElement)
            .Where(r => r.GetProperty("service").GetString() == "Firebase").Select(r => r.GetProperty("params").GetProperty("ad_format").GetString()).ToList();
        // The banner is checked as well, so showing the mrec must not take its place.
        Assert.Contains("Admob_Mrec", formats);
        Assert.Contains("Admob_Banner", formats);
    }

    [Fact]
    public void The_command_runs_600_headless_frames_and_exits_cleanly()
    {
        Assert.Equal(0, CommandLine.Build().Parse(["--headless", "--frames", "600", "--data-dir", _dataDir]).Invoke());
    }

    [Theory]
    [InlineData(0, "--device", "api25")]
    [InlineData(0, "--device", "no-amplitude-control", "--device-set", "apiLevel=28")]
    [InlineData(1, "--device", "nope")]
    [InlineData(1, "--device-set", "apiLevel=x")]
    public void The_command_plays_on_the_device_asked_for_and_refuses_one_that_does_not_exist(int exitCode, params string[] device)
    {
        // The device options go last, after a short run of 30 frames: long enough to show that the
        // game starts on that device.
        string[] args = ["--headless", "--frames", "30", "--data-dir", _dataDir, .. device];
        // A refused device or override has to end as exit code 1, not as an exception thrown out
        // of Invoke.
        Assert.Equal(exitCode, CommandLine.Build().Parse(args).Invoke());
    }

    [Fact]
    public async Task Without_a_display_a_windowed_run_says_so_and_points_to_headless()
    {
        // A child process can have its own environment and a real exit code without disturbing the
        // other tests in this process.
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "punchline"), ["--frames", "1", "--data-dir", _dataDir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Both variables are removed, for X11 and for Wayland, so the test behaves the same on a
        // machine that has a display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Read while waiting: a read to the end would wait on a hung child without the cap.
        var reading = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        // Standard output is redirected, so it has to be drained too: a child that fills an unread
        // pipe would block and never exit.
        _ = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(30_000))
        {
            // The whole process tree is killed, so a hung child leaves nothing running after the
            // test fails.
            process.Kill(entireProcessTree: true);
            Assert.Fail("punchline did not exit within 30 s");
        }
        string error = await reading;

        // Code 2 tells a missing display apart from the code 1 of a refused device.
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("cannot open a window", error);
        Assert.Contains("--headless", error);
    }

    // A command run in this process on the test's data folder; its output.
    string Run(params string[] args)
    {
        var output = new StringWriter();
        // The data folder is added here, so callers leave it out. A command that fails stops the
        // test at once, before its output is read.
        Assert.Equal(0, CommandLine.Build().Parse([.. args, "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Output = output }));
        return output.ToString();
    }

    [Fact]
    public void Thirty_automatic_levels_with_both_networks_filling_show_impressions_and_revenue_from_both_in_every_service()
    {
        // The seed is fixed so that the run can be repeated; 13000 frames are about 217 s of game
        // time.
        Run("--headless", "--autoplay", "--device", "modern", "--sdk-profile", "shared-fill", "--seed", "5", "--frames", "13000");
        var report = Run("analytics", "report", "--no-charts").Split('\n');

        // Skips to the "Sessions" heading, passes over it and the line below it, and splits the
        // first row at its spaces. The folder holds one run, so that row is this run; its fourth
        // cell is the number of levels completed.
        var session = report.SkipWhile(l => !l.StartsWith("Sessions", StringComparison.Ordinal)).Skip(2).First().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(int.Parse(session[3]) >= 30, $"only {session[3]} levels completed");
        // The rows of the revenue table end at the first blank line.
        var revenue = report.SkipWhile(l => !l.StartsWith("Revenue per network", StringComparison.Ordinal)).Skip(2).TakeWhile(l => l.Trim().Length > 0).ToList();
        foreach (var network in new[] { "AdMob", "AppLovin" })
        {
            // The space after the name keeps a longer name with the same beginning from matching.
            var row = revenue.FirstOrDefault(l => l.TrimStart().StartsWith(network + " ", StringComparison.Ordinal));
            Assert.True(row is not null, $"no revenue from {network} in:\n{string.Join('\n', revenue)}");
            var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Impressions and revenue are the last two cells: a demand source's name may hold spaces.
            Assert.True(int.Parse(cells[^2]) > 0 && double.Parse(cells[^1], System.Globalization.CultureInfo.InvariantCulture) > 0, row);
        }

        // The reports of both networks reach all three services.
        var firebase = Run("analytics", "export", "--service", "Firebase", "--name", "ad_impression");
        // The export is searched as plain text, so these pieces must match its JSON exactly,
        // without a space after the colon. Each service has its own property and spelling for the
        // network, so each is checked separately.
        Assert.Contains("\"ad_platform\":\"AppLovin\"", firebase);
        Assert.Contains("\"ad_platform\":\"Admob\"", firebase);
        var solarEngine = Run("analytics", "export", "--service", "SolarEngine", "--name", "ad_impression");
        Assert.Contains("\"mediation_platform\":\"max\"", solarEngine);
        Assert.Contains("\"mediation_platform\":\"admob\"", solarEngine);
        var byteBrew = Run("analytics", "export", "--service", "ByteBrew", "--name", "adImpressionCompleted");
        Assert.Contains("\"subNetwork\":\"Simple_Admob\"", byteBrew);
        Assert.Contains("\"subNetwork\":\"a81c4e07f2b93d56\"", byteBrew);
    }

    [Fact]
    public void On_a_2_gb_phone_admob_serves_alone()
    {
        Run("--headless", "--autoplay", "--device", "2gb", "--sdk-profile", "shared-fill", "--frames", "4000");
        var firebase = Run("analytics", "export", "--service", "Firebase", "--name", "ad_impression");
        // Finding AdMob first shows that the export is not empty; without it, the missing AppLovin
        // below would prove nothing.
        Assert.Contains("\"ad_platform\":\"Admob\"", firebase);
        Assert.DoesNotContain("AppLovin", firebase);
        // The log goes further than the events: AppLovin must not even begin to initialize, which
        // a run without AppLovin impressions would not show by itself.
        var log = File.ReadAllText(Path.Combine(_dataDir, "punchline.log"));
        Assert.Contains("AdMob: initializing", log);
        Assert.DoesNotContain("AppLovin: initializing", log);
    }
}
