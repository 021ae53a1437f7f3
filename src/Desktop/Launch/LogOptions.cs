using System.CommandLine;
using Punchline.Platform.Logging;

namespace Punchline.Desktop.Launch;

/// <summary>
/// How much of a run's log reaches the console: warnings and errors by default, <c>--verbose</c>
/// every line, <c>--quiet</c> errors only. The log file in the data folder always has every line.
/// </summary>
sealed class LogOptions
{
    public Option<bool> Quiet { get; } = new("--quiet", "-q")
    {
        Description = "Print only errors: no warnings, no summary at the end.",
    };

    public Option<bool> Verbose { get; } = new("--verbose", "-v")
    {
        Description = "Print every log line (the log file in the data folder has them all anyway).",
    };

    public void AddTo(Command command)
    {
        command.Options.Add(Quiet);
        command.Options.Add(Verbose);
        command.Validators.Add(r =>
        {
            if (r.GetResult(Quiet) is not null && r.GetResult(Verbose) is not null) r.AddError("--quiet and --verbose cannot be used together");
        });
    }

    public Settings Read(ParseResult result) => new(
        result.GetValue(Quiet) ? LogLevel.Error : result.GetValue(Verbose) ? LogLevel.Info : LogLevel.Warning);

    /// <param name="Console">The least level of the lines the console shows.</param>
    public sealed record Settings(LogLevel Console)
    {
        public static readonly Settings Default = new(LogLevel.Warning);

        /// <summary>The run's summary is printed unless only errors are asked for.</summary>
        public bool Summary => Console <= LogLevel.Warning;
    }
}
