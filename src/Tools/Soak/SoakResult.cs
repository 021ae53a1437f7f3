/*
 * Settles the verdict of a soak once, at construction, and then presents it as text, JSON or a
 * worker's summary. The failure list is copied from the watchers at that moment, while their
 * figures are asked for on each output, so the watchers must be finished before a result is built.
 * A soak that got no data folder takes a second path, with an exit code in place of measurements.
 */
using System.Globalization;
using Punchline.Platform.Phone.Profiles;

namespace Punchline.Tools.Soak;

/// <summary>What a soak measured, and which checks failed.</summary>
sealed partial class SoakResult
{
    readonly SoakSettings _settings;
    readonly SoakTally _tally;
    readonly TimeSpan _wall;
    /// <summary>
    /// Seconds on the engine's wall clock when the run ended, paused time and the wind-down
    /// included.
    /// </summary>
    readonly double _simulated;
    readonly IReadOnlyList<SoakWatch> _watches;

    public SoakResult(SoakSettings settings, string folder, SoakTally tally, TimeSpan wall, double simulated, IReadOnlyList<SoakWatch> watches)
    {
        _settings = settings;
        Folder = folder;
        _tally = tally;
        _wall = wall;
        _simulated = simulated;
        _watches = watches;
        // Failures keep the order of the watchers. With none, the first reason present becomes
        // "progress": a stall, then the host's failure, then a shortfall, so 40 levels of 100
        // gives "only 40 of 100 levels were completed".
        var failed = watches.Where(w => w.Failure is not null).Select(w => (w.Check, w.Failure!)).ToList();
        // A run a failed check stopped is that check's failure, not one of progress.
        if (failed.Count == 0 && (tally.Stall ?? tally.Failure ?? (tally.Levels < settings.Levels ? $"only {tally.Levels} of {settings.Levels} levels were completed" : null)) is { } stopped)
            failed.Add(("progress", stopped));
        Failures = failed;
    }

    /// <summary>
    /// The empty tally and lists let the output methods run unchanged; both times stay zero.
    /// </summary>
    SoakResult(SoakSettings settings, string folder, int exitCode)
    {
        _settings = settings;
        Folder = folder;
        _tally = new SoakTally();
        _watches = [];
        Failures = [];
        ExitCode = exitCode;
    }

    /// <summary>The data folder could not be had; its reason is already on standard error.</summary>
    public static SoakResult Refused(SoakSettings settings, string folder, int exitCode) => new(settings, folder, exitCode);

    public string Folder { get; }

    /// <summary>Each failed check's name and why.</summary>
    public IReadOnlyList<(string Check, string Why)> Failures { get; }

    public int? ExitCode { get; }

    /// <summary>
    /// A refused soak has no failures either, so only its exit code keeps it from passing.
    /// </summary>
    public bool Passed => ExitCode is null && Failures.Count == 0;

    /// <summary>What a worker leaves for the soak that started it.</summary>
    public SoakSummary Summary() => SoakSummary.Of(this, _tally.Levels, _watches.OfType<StoreWatch>().FirstOrDefault());

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        double seconds = _wall.TotalSeconds;
        output.WriteLine($"soak: {_tally.Levels:N0} of {_settings.Levels:N0} levels, seed {_settings.Seed}, device \"{_settings.Device?.Name ?? DeviceProfiles.DefaultName}\", services profile \"{_settings.SdkProfile}\", data folder {Folder}");
        // The last ratio is game time over wall time: 36000 s played in 60 s prints 600x.
        output.WriteLine(string.Create(c, $"  time: {seconds:0.0} s of wall time, {_tally.Levels / Math.Max(seconds, 1e-9):0.0} levels a second; {_simulated:0} s of the game's real time ({_simulated / Math.Max(seconds, 1e-9):0}x), {_tally.Stepped:N0} frames run, {_tally.Paused:N0} paused"));
        output.WriteLine($"  focus lost and regained: {_tally.FocusLosses:N0} times between levels");
        output.WriteLine($"  faults: {_tally.Faults}");
        foreach (var watch in _watches)
            output.WriteLine($"  {watch.Check}: {watch.Figures()}{(watch.Failure is null ? "" : "  FAILED")}");
        if (Passed)
        {
            output.WriteLine("soak passed");
            return;
        }
        foreach (var (check, why) in Failures) output.WriteLine($"soak FAILED: {check}: {why}");
    }
}
