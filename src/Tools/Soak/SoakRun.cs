using System.Diagnostics;
using Monetization.AdsManagement;
using Punchline.Desktop.Ads;
using Punchline.Desktop.Launch;
using Punchline.Desktop.Storage;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.Firebase;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Firebase.Simulation;

namespace Punchline.Tools.Soak;

/// <summary>
/// The soak: the shipped game played headless by the automatic finger, level after level on the
/// virtual clock as fast as it goes, on its real parts (data folder, phone, services, store). Between
/// levels it leaves the app for a few seconds and comes back, as a phone's player does, asks for rewarded ads as
/// the shop's button does, and switches faults on and off by its seed (<see cref="LevelPlan"/>).
/// Each check has a watcher of its own; the run ends with their figures and failures.
/// </summary>
sealed class SoakRun(SoakSettings settings)
{
    // A level that takes this long (real time, pauses and ads included) has stalled the game. Real
    // time is the wall clock's: the game's clock stands still while no frame runs.
    const double StallSeconds = 600;
    // After the last level, pending ads and callers get this long to finish.
    const double WindDownSeconds = 120;

    /// <summary>
    /// Plays the soak, telling <paramref name="progress"/> (when given) how far it is every tenth of
    /// the levels; <paramref name="fixture"/> may add to the engine once the game is started (tests plant faults with it).
    /// </summary>
    public SoakResult Run(TextWriter error, TextWriter? progress = null, Action<Engine>? fixture = null)
    {
        var content = GameContent.Load(ContentFolder.Default);
        var sdkProfile = SdkProfileReader.Load(ContentFolder.Default, settings.SdkProfile);
        var device = settings.Device ?? DeviceProfiles.Load(ContentFolder.Devices, DeviceProfiles.DefaultName);
        string folder = settings.DataDir ?? Directory.CreateTempSubdirectory("punchline-soak-").FullName;
        using var data = GameDataFolder.TryOpen(folder, error, out int refused, console: null);
        if (data is null) return SoakResult.Refused(settings, folder, refused);

        var exceptions = new ExceptionWatch();
        var rewarded = new RewardedWatch();
        using var store = new StoreWatch();
        data.Watch(exceptions);

        var levels = LevelTemplates.Build(content, GameScene.WorldLayers);
        var random = new Random(settings.Seed);
        var tally = new SoakTally();
        var wall = Stopwatch.StartNew();
        SoakWatch[] watches;
        Engine engine;
        using (var host = new GameHost(data.HostOptions(device, sdkProfile, Path.Combine(ContentFolder.Default, RemoteTemplate.DefaultFileName), settings.Seed, settings.Store)))
        {
            engine = host.Engine;
            store.Attach(host.Store!, data.Folder);
            var faults = new FaultSchedule(SoakFaults.For(host.Services!), settings.Faults ?? SoakFaults.Known, random, data.NewLogger());
            var views = host.Views;
            watches = [exceptions, rewarded, new PunchLockWatch(), new GapWatch(), new NetworksWatch(views), new MemoryWatch(settings.Levels), store];
            var viewer = new AdViewer(new AutoPlayer(), views, watchRewarded: true);
            var plan = new LevelPlan(random);
            host.Start(viewer, levels, content.Characters);
            fixture?.Invoke(engine);

            int? firstLevel = null;
            double levelStarted = 0;
            while (tally.Levels < settings.Levels && GameHost.Failure is null)
            {
                bool stepped = host.Step(FrameGate.FixedDelta, plan.Away() ? Presence.Away : Presence.Playing);
                tally.Count(stepped);
                if (stepped && plan.RewardedDue(FrameGate.FixedDelta) && AdsManager.Instance is { } ads)
                {
                    viewer.WatchRewarded = plan.WatchRewarded;
                    ads.PlayRewardedAd(rewarded.NewCaller(tally.Levels), AdCallLocation.skinPanelAd);
                }
                var frame = new SoakFrame(engine, stepped, FrameGate.FixedDelta, tally.Levels);
                foreach (var watch in watches) watch.Frame(frame);
                // The first failure ends the run: what follows is mostly its consequences.
                if (AnyFailed(watches)) break;

                if (GameManager.Instance is null) continue;
                firstLevel ??= GameManager.LevelNumber;
                if (GameManager.LevelNumber - firstLevel.Value > tally.Levels)
                {
                    tally.Levels++;
                    levelStarted = engine.WallClock.Seconds;
                    foreach (var watch in watches) watch.LevelDone(tally.Levels);
                    if (progress is not null && tally.Levels % Math.Max(1, settings.Levels / 10) == 0)
                        progress.WriteLine($"soak: level {tally.Levels:N0} of {settings.Levels:N0} after {wall.Elapsed.TotalSeconds:0} s");
                    faults.LevelDone(tally.Levels);
                    plan.Next();
                    AdsManager.Instance?.adsSettings?.OverrideAllPrioritiesTo(plan.First);
                }
                else if (engine.WallClock.Seconds - levelStarted > StallSeconds)
                {
                    tally.Stall = $"level {tally.Levels + 1} was not completed within {StallSeconds:0} s";
                    break;
                }
            }
            tally.Failure = GameHost.Failure;
            faults.End();
            WindDown(host, rewarded, watches, tally);
            host.Stop();
            tally.Faults = faults.Figures(sdkProfile.Faults, host.Services!.Faults.Acts);
            tally.FocusLosses = plan.Pauses;
        }
        wall.Stop();
        foreach (var watch in watches) watch.Finish();
        return new SoakResult(settings, data.Folder, tally, wall.Elapsed, engine.WallClock.Seconds, watches);
    }

    static bool AnyFailed(SoakWatch[] watches)
    {
        foreach (var watch in watches)
            if (watch.Failure is not null) return true;
        return false;
    }

    // Lets the last rewarded callers be answered and the last ad close, as a player would before quitting.
    static void WindDown(GameHost host, RewardedWatch rewarded, SoakWatch[] watches, SoakTally tally)
    {
        var engine = host.Engine;
        double until = engine.WallClock.Seconds + WindDownSeconds;
        while ((rewarded.Pending > 0 || host.Views.AnyPausingApp) && engine.WallClock.Seconds < until)
        {
            bool stepped = host.Step(FrameGate.FixedDelta);
            tally.Count(stepped);
            var frame = new SoakFrame(engine, stepped, FrameGate.FixedDelta, tally.Levels);
            foreach (var watch in watches) watch.Frame(frame);
        }
    }
}
