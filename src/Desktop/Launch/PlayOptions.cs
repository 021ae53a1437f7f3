/*
 * Declares the command-line options of a play run, refuses combinations that cannot work, and
 * turns a parsed command line into one Settings record. AddTo has to run before parsing, since it
 * registers the options and hooks Check in as a validator. Read then takes the values from the
 * ParseResult, looking them up by the option objects of this same instance. Errors within one
 * number come from WholeNumbers through the custom parsers; errors between options, or about
 * paths, come from Check.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Punchline.Desktop.Launch;

/// <summary>Options of a play run: windowed or headless, for how long, what to capture, which seed.</summary>
sealed class PlayOptions
{
    public Option<bool> Headless { get; } = new("--headless")
    {
        Description = "Run without a window or sound, on a fixed 1/60 s clock, as fast as possible.",
    };

    /// <summary>
    /// Null when the option is absent, which leaves --screenshot-frame without an upper limit in
    /// Check. With min 1, "--frames 0" is refused with "--frames must be at least 1".
    /// </summary>
    public Option<int?> Frames { get; } = new("--frames")
    {
        Description = "Exit cleanly after this many frames, saving what closing the window saves.",
        CustomParser = r => WholeNumbers.Parse(r, min: 1),
    };

    public Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Write a PNG of the window to this path (at --screenshot-frame, else at the last frame).",
    };

    public Option<int?> ScreenshotFrame { get; } = new("--screenshot-frame")
    {
        Description = "The frame (counted from 1) that --screenshot captures.",
        CustomParser = r => WholeNumbers.Parse(r, min: 1),
    };

    /// <summary>
    /// The default of 1 makes runs without the option repeatable too. Negative seeds are accepted,
    /// as this overload of Parse has no minimum above int.MinValue. The 0 after ?? only satisfies
    /// the non-nullable type: when Parse returns null it has already added an error.
    /// </summary>
    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed for everything random, so a run can be repeated.",
        DefaultValueFactory = _ => 1,
        CustomParser = r => WholeNumbers.Parse(r) ?? 0,
    };

    public Option<bool> NoVsync { get; } = new("--no-vsync")
    {
        Description = "Do not wait for the display's refresh between frames.",
    };

    public Option<bool> Autoplay { get; } = new("--autoplay")
    {
        Description = "Let an automatic finger play, level after level (with or without a window).",
    };

    public Option<bool> CloseRewardedEarly { get; } = new("--close-rewarded-early")
    {
        Description = "With --autoplay, close rewarded ads before their reward (confirming the question) instead of watching them to the end.",
    };

    public Option<bool> ShowMrec { get; } = new("--show-mrec")
    {
        Description = "Ask the ads manager for an MREC once one has loaded, 2 s into the game (to see the format on screen).",
    };

    public Option<bool> Debugger { get; } = new("--debugger")
    {
        Description = "Open the mediation debugger (F2 opens and closes it) as soon as the ads layer is up.",
    };

    public Option<bool> FixedClock { get; } = new("--fixed-clock")
    {
        Description = "In the window, advance the game 1/60 s a frame whatever time passed, so a frame number shows the same moment in every run.",
    };

    public Option<bool> Fullscreen { get; } = new("--fullscreen")
    {
        Description = "Open the window full screen (F11 or Alt+Enter switches back and forth).",
    };

    /// <summary>
    /// Zero passes the minimum because it means no limit, while -5 gives "--max-fps cannot be
    /// negative". The fallback to 0 is reached only after Parse has recorded an error, so it is not
    /// a silent way to lift the limit.
    /// </summary>
    public Option<int> MaxFps { get; } = new("--max-fps")
    {
        Description = "Limit the frame rate to this many frames a second (default 60, as the phone runs; 0: no limit).",
        // The ads layer counts some of its timings in frames, as written for a phone's 60 a second;
        // the limit holds that rate where the display's refresh does not (no vsync, or a faster screen).
        DefaultValueFactory = _ => 60,
        CustomParser = r => WholeNumbers.Parse(r, min: 0) ?? 0,
    };

    public Option<string?> SessionReport { get; } = new("--session-report")
    {
        Description = "At the end of the run, write one JSON file for a bug report: seed, device, profile, faults, the mediation debugger's pages, the session's deliveries and the last log lines (read it with: punchline session show FILE).",
    };

    public void AddTo(Command command)
    {
        command.Options.Add(Headless);
        command.Options.Add(Frames);
        command.Options.Add(Screenshot);
        command.Options.Add(ScreenshotFrame);
        command.Options.Add(Seed);
        command.Options.Add(NoVsync);
        command.Options.Add(MaxFps);
        command.Options.Add(Autoplay);
        command.Options.Add(ShowMrec);
        command.Options.Add(CloseRewardedEarly);
        command.Options.Add(FixedClock);
        command.Options.Add(Debugger);
        command.Options.Add(SessionReport);
        command.Options.Add(Fullscreen);
        // Only hands over the method; it runs later, when a command line for this command is
        // parsed.
        command.Validators.Add(Check);
    }

    /// <summary>
    /// The arguments are positional and many neighbours are bools, so two swapped lines would still
    /// compile: keep them in the order of the Settings parameters, which is not the order of
    /// declaration above. NoVsync is inverted on the way, so leaving the option out gives Vsync
    /// true.
    /// </summary>
    public Settings Read(ParseResult result) => new(
        result.GetValue(Headless),
        result.GetValue(Frames),
        result.GetValue(Screenshot),
        result.GetValue(ScreenshotFrame),
        result.GetValue(Seed),
        !result.GetValue(NoVsync),
        result.GetValue(MaxFps),
        result.GetValue(Autoplay),
        result.GetValue(FixedClock),
        result.GetValue(ShowMrec),
        result.GetValue(CloseRewardedEarly),
        result.GetValue(Debugger),
        result.GetValue(SessionReport),
        result.GetValue(Fullscreen));

    /// <summary>
    /// After the first guard nothing returns early, so one command line can collect several errors.
    /// For example, --headless with both --fullscreen and --debugger reports two.
    /// </summary>
    void Check(CommandResult result)
    {
        // A value that does not parse is reported by the parser; the checks across options skip it.
        if (!TryGet(result, Screenshot, out var screenshot) || !TryGet(result, Frames, out var frames)
            || !TryGet(result, ScreenshotFrame, out var at) || !TryGet(result, Headless, out var headless)
            || !TryGet(result, Debugger, out var debugger) || !TryGet(result, SessionReport, out var report)
            || !TryGet(result, Fullscreen, out var fullscreen))
            return;
        if (fullscreen && headless)
            result.AddError("--fullscreen needs a window; it cannot be used with --headless");
        // The report is written only when the run ends, so a missing folder is caught before the
        // run starts. GetFullPath resolves a bare name against the current directory:
        // "report.json" tests that directory itself. A root path has no parent, GetDirectoryName
        // returns null, and the test is skipped.
        if (report is not null && Path.GetDirectoryName(Path.GetFullPath(report)) is { } reportFolder && !Directory.Exists(reportFolder))
            result.AddError($"--session-report: the folder \"{reportFolder}\" does not exist");
        if (screenshot is not null && headless)
            result.AddError("--screenshot needs a window; it cannot be used with --headless");
        if (debugger && headless)
            result.AddError("--debugger is drawn in the window; it cannot be used with --headless");
        if (at is not null && screenshot is null)
            result.AddError("--screenshot-frame needs --screenshot PATH");
        // Frames count from 1, so the last one equals --frames: with --frames 100, frame 100 is
        // accepted and 101 refused. Without --frames there is no last frame to compare with.
        if (at is not null && frames is not null && at > frames)
            result.AddError($"--screenshot-frame {at} is after the last frame (--frames {frames})");
        if (screenshot is not null)
        {
            // Made absolute first, because GetDirectoryName of a bare "shot.png" is an empty
            // string, which Directory.Exists would reject although the current directory is there.
            var folder = Path.GetDirectoryName(Path.GetFullPath(screenshot));
            if (folder is not null && !Directory.Exists(folder))
                result.AddError($"--screenshot: the folder \"{folder}\" does not exist");
            // Case is ignored, so "shot.PNG" passes. This is tested even when the folder is
            // missing, so both mistakes show at once.
            if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError($"--screenshot: \"{screenshot}\" must end in .png");
        }
    }

    /// <summary>
    /// False means the value could not be read, not that the option is missing: an absent option
    /// returns true with its default, such as null for a path or false for a switch.
    /// </summary>
    static bool TryGet<T>(CommandResult result, Option<T> option, out T? value)
    {
        // GetValue throws InvalidOperationException when the option's text failed to parse.
        // Letting that escape would end the parse with an exception instead of the parser's own
        // message.
        try
        {
            value = result.GetValue(option);
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }

    /// <param name="Vsync">Wait for the display's refresh between frames.</param>
    /// <param name="MaxFps">Frame limit (60 unless asked otherwise), 0 for none.</param>
    /// <param name="FixedClock">The window's game advances 1/60 s a frame, however long the frame took.</param>
    /// <param name="Debugger">The mediation debugger is open from the start.</param>
    /// <param name="SessionReport">Where the run's session report goes at its end; none writes none.</param>
    /// <param name="Fullscreen">The window opens full screen.</param>
    public sealed record Settings(bool Headless, int? Frames, string? Screenshot, int? ScreenshotFrame, int Seed, bool Vsync, int MaxFps, bool Autoplay = false, bool FixedClock = false, bool ShowMrec = false, bool CloseRewardedEarly = false, bool Debugger = false, string? SessionReport = null, bool Fullscreen = false);
}
