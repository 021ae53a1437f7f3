using System.CommandLine;
using Monetization.AdsManagement;
using Punchline.Tools.Cli;
using Punchline.Tools.Soak;
using Punchline.Platform.Behaviors;
using Punchline.Platform.Loop;
using Punchline.Platform.Phone;
using Punchline.Platform.Phone.Overlays;
using Punchline.Platform.Scenes;
using Punchline.Sdks.Shared;

namespace Punchline.Tools.Tests.Soak;

/// <summary>The soak's memory watch collects and reads the process's heap: nothing else runs beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakRuns
{
    public const string Name = "soak runs";
}

[Collection(SoakRuns.Name)]
public sealed class SoakTests : IDisposable
{
    const int Levels = 24;

    readonly string _dataDir = Directory.CreateTempSubdirectory("punchline-soak-test-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>A planted fault: from the given level on, it does its harm once a frame.</summary>
    sealed class Planted : Behavior
    {
        public int FromLevel;
        public Action<Planted> Harm = _ => { };
        public bool Done;

        protected override void OnFrame() => Act();

        // A rewarded ad pauses the app: its caller is pending while no frame runs.
        protected override void OnApplicationPause(bool paused) => Act();

        void Act()
        {
            if (GameManager.Instance is not null && GameManager.LevelNumber >= FromLevel) Harm(this);
        }
    }

    /// <summary>A full-screen view nothing ever takes away: the app stays paused under it.</summary>
    sealed class StuckAd : OverlayView
    {
        public override void Draw(IOverlayCanvas canvas) { }
    }

    static readonly List<byte[]> Leaked = [];

    public static TheoryData<string, string> Plants() => new()
    {
        { "throws", "exceptions" },
        { "answers twice", "rewarded" },
        { "keeps the punch locked", "punch lock" },
        { "freezes the gap's countdown", "gap" },
        { "closes the store", "analytics store" },
        { "leaks", "memory" },
        { "leaves an ad on the screen", "progress" },
    };

    static void Plant(string fault, Engine engine)
    {
        var planted = new SceneObject("Planted fault").Add<Planted>();
        planted.FromLevel = 3;
        planted.Harm = fault switch
        {
            "throws" => p =>
            {
                if (p.Done) return;
                p.Done = true;
                throw new InvalidOperationException("planted");
            },
            // The pending caller answered behind the layer's back: the layer answers it again later.
            "answers twice" => p =>
            {
                if (p.Done || AdsManager.Instance?.RewardCompleted is not { } pending) return;
                p.Done = true;
                pending(true);
            },
            "keeps the punch locked" => _ => GameManager.Instance!.CanNotPunch = true,
            // The gap restarts, then each frame gives back what the countdown takes.
            "freezes the gap's countdown" => p =>
            {
                var ads = AdsManager.Instance!;
                if (!p.Done) ads.ResetAdTimer();
                p.Done = true;
                ads.adGapTimer += p.Clock.DeltaSeconds;
            },
            "closes the store" => p =>
            {
                if (p.Done) return;
                p.Done = true;
                SdkRuntime.Current!.Store!.Dispose();
            },
            "leaks" => p =>
            {
                if (GameManager.LevelNumber == p.FromLevel) return;
                p.FromLevel = GameManager.LevelNumber;
                Leaked.Add(new byte[1 << 20]);
            },
            "leaves an ad on the screen" => p =>
            {
                if (p.Done) return;
                p.Done = true;
                PhonePlatform.Current!.Overlays.Add(new StuckAd { Layer = OverlayLayer.AboveInterface, PausesApp = true });
            },
            _ => throw new ArgumentException(fault),
        };
        engine.Scenes.Persistent.Add(planted.Owner);
    }

    [Fact]
    public void A_short_soak_with_faults_passes_and_counts_what_it_checked()
    {
        var output = new StringWriter();
        var result = new SoakRun(new SoakSettings(Levels, Seed: 3, _dataDir)).Run(Console.Error);
        result.Print(output);
        var text = output.ToString();

        Assert.True(result.Passed, text);
        Assert.Contains("soak passed", text);
        Assert.Matches(@"faults: [a-z-]+ \dx", text);
        Assert.Matches(@"rewarded: [1-9]\d* requests, [1-9]\d* answered .* 0 answered twice, 0 unanswered", text);
        Assert.Matches(@"gap: [1-9]\d* gaps ended", text);
        Assert.Matches(@"focus lost and regained: [1-9]\d* times", text);
        Assert.Matches(@"analytics store: ([\d,]+) deliveries .*, \1 rows of this session", text);
    }

    [Fact]
    public void The_faults_figure_counts_the_profiles_faults_with_how_often_they_acted()
    {
        var output = new StringWriter();
        var result = new SoakRun(new SoakSettings(Levels, Seed: 3, _dataDir, Faults: [], SdkProfile: "flaky-network")).Run(Console.Error);
        result.Print(output);
        var text = output.ToString();
        Assert.True(result.Passed, text);
        // The drop acts twice (down, back); the held reward once per rewarded ad watched.
        Assert.Matches(@"faults: network-drop from the profile, acted 2x, reward-after-close from the profile, acted [1-9]\d*x", text);
    }

    [Fact]
    public void A_rewarded_video_that_never_rewards_is_closed_by_the_finger_once_its_countdown_is_over()
    {
        var output = new StringWriter();
        var result = new SoakRun(new SoakSettings(Levels, Seed: 3, _dataDir, Faults: ["close-without-reward"])).Run(Console.Error);
        result.Print(output);

        Assert.True(result.Passed, output.ToString());
        Assert.Contains("never sends its reward", File.ReadAllText(Path.Combine(_dataDir, "punchline.log")));
    }

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_planted_fault_fails_the_soak_naming_its_check(string fault, string check)
    {
        try
        {
            var output = new StringWriter();
            var result = new SoakRun(new SoakSettings(Levels, Seed: 3, _dataDir, Faults: [])).Run(Console.Error, fixture: engine => Plant(fault, engine));
            result.Print(output);

            Assert.False(result.Passed, output.ToString());
            Assert.Equal(check, result.Failures[0].Check);
            Assert.Contains($"soak FAILED: {check}: ", output.ToString());
        }
        finally
        {
            Leaked.Clear();
        }
    }

    [Fact]
    public void An_unknown_fault_is_refused_with_the_known_ones_listed()
    {
        var error = new StringWriter();
        int code = CommandLine.Build().Parse(["soak", "--fault", "gremlins", "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Error = error });

        Assert.NotEqual(0, code);
        Assert.Contains("--fault gremlins: there is no fault \"gremlins\"; the faults are no-fill, load-error", error.ToString());
        Assert.Empty(Directory.GetFiles(_dataDir));
    }
}
