/*
 * Builds the analytics command tree and gives its subcommands a common way to open the store. Tail
 * and export each declare their own options, then at run time resolve a store address, open a
 * reader on it and print the rows that pass the filters. A failed opening comes back as a null
 * reader with an exit code, which the action returns at once. Tail remembers the id of the last
 * row it printed, and following is repeated polling for rows after that id.
 */
using System.CommandLine;
using Punchline.Platform.Storage;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Cli;

/// <summary>
/// <c>punchline analytics tail|export|report|copy</c>: what the simulated analytics services received, read
/// from the store (the data folder's, or a team's server) as QA would, also while games are writing to it.
/// </summary>
static class AnalyticsCommand
{
    /// <summary>
    /// The wait between two polls of a followed store, so a new delivery can take about this long
    /// to show.
    /// </summary>
    static readonly TimeSpan FollowPeriod = TimeSpan.FromMilliseconds(500);

    public static Command Build(CommonOptions options)
    {
        var analytics = new Command("analytics", "Show what ByteBrew, Firebase and SolarEngine received.");
        analytics.Subcommands.Add(BuildTail(options));
        analytics.Subcommands.Add(BuildExport(options));
        analytics.Subcommands.Add(AnalyticsReportCommand.Build(options));
        return analytics;
    }

    sealed class Filters
    {
        public Option<string?> Service { get; } = new("--service")
        {
            Description = "Only this service: ByteBrew, Firebase or SolarEngine (any case).",
            HelpName = "NAME",
        };

        public Option<string?> Name { get; } = new("--name")
        {
            Description = "Only events or records of this exact name, e.g. levelStarted or ad_impression.",
            HelpName = "EVENT",
        };

        public Filters()
        {
            // Runs while the arguments are parsed, so a wrong name is reported before any store is
            // opened. An absent option reads as null and passes.
            Service.Validators.Add(r =>
            {
                var value = r.GetValueOrDefault<string?>();
                if (value is not null && !Enum.TryParse<AnalyticsService>(value, ignoreCase: true, out _))
                    r.AddError($"--service: \"{value}\" is not a service; expected one of {string.Join(", ", Enum.GetNames<AnalyticsService>())}");
            });
        }

        public void AddTo(Command command)
        {
            command.Options.Add(Service);
            command.Options.Add(Name);
        }

        /// <summary>
        /// An option left out goes into the filter as null.
        /// </summary>
        public AnalyticsFilter Read(ParseResult result) => new(result.GetValue(Service), result.GetValue(Name));
    }

    static Command BuildTail(CommonOptions options)
    {
        var store = new StoreOption();
        var filters = new Filters();
        var count = new Option<int>("--count", "-n") { Description = "How many of the last deliveries to show.", DefaultValueFactory = _ => 20 };
        count.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--count must be at least 1");
        });
        var follow = new Option<bool>("--follow", "-f") { Description = "Keep printing new deliveries as they arrive, until Ctrl+C." };
        var tail = new Command("tail", "Print the last deliveries, oldest first, one per line.");
        store.AddTo(tail);
        filters.AddTo(tail);
        tail.Options.Add(count);
        tail.Options.Add(follow);
        tail.SetAction(async (result, cancel) =>
        {
            var output = result.InvocationConfiguration.Output;
            // The exit code matters only when the reader is null; disposing a null reader does
            // nothing.
            using var reader = OpenReader(options, store, result, out int failed);
            if (reader is null) return failed;
            var filter = filters.Read(result);
            // Stays 0 when no row matched, so following then starts from the beginning of the
            // store. Export passes the same 0 to read everything.
            long last = 0;
            foreach (var row in reader.Last(result.GetValue(count), filter))
            {
                output.WriteLine(row);
                last = row.Id;
            }
            while (result.GetValue(follow) && !cancel.IsCancellationRequested)
            {
                // Ctrl+C during the wait cancels the delay; catching that ends the command with
                // the Ok code instead of an exception.
                try
                {
                    await Task.Delay(FollowPeriod, cancel);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
                // The id of the final row becomes the next starting point, so this relies on rows
                // arriving in ascending id order; otherwise some would repeat.
                foreach (var row in reader.After(last, filter))
                {
                    output.WriteLine(row);
                    last = row.Id;
                }
                // Pushes out each round's rows, so a pipe or file reading the output does not wait
                // for a buffer to fill.
                output.Flush();
            }
            return ExitCodes.Ok;
        });
        return tail;
    }

    static Command BuildExport(CommonOptions options)
    {
        var store = new StoreOption();
        var filters = new Filters();
        var file = new Option<string?>("--output", "-o") { Description = "Write to this file instead of the standard output.", HelpName = "FILE" };
        var export = new Command("export", "Write every delivery as JSON lines: service, session, time, name, params (and from a server machine and data_folder).");
        store.AddTo(export);
        filters.AddTo(export);
        export.Options.Add(file);
        export.SetAction(result =>
        {
            // Opened before the output file, because creating the writer empties an existing file:
            // a store that is refused leaves the earlier export as it was.
            using var reader = OpenReader(options, store, result, out int failed);
            if (reader is null) return failed;
            var path = result.GetValue(file);
            // Only a writer made here is disposed; without a path this is null and the standard
            // output stays open.
            using var target = path is null ? null : new StreamWriter(path);
            var output = target ?? result.InvocationConfiguration.Output;
            foreach (var row in reader.After(0, filters.Read(result))) output.WriteLine(row.ToJsonLine());
            return ExitCodes.Ok;
        });
        return export;
    }

    /// <summary>The store a command reads; null, said on standard error, when the variable holds no address.</summary>
    public static StoreAddress? Address(CommonOptions options, StoreOption store, ParseResult result) =>
        StoreOption.Resolve(store.Read(result), DataFolder.Resolve(options.Read(result).DataDir), result.InvocationConfiguration.Error);

    /// <summary>
    /// A null address has already been explained on standard error, so that branch only sets the
    /// exit code.
    /// </summary>
    public static IAnalyticsReader? OpenReader(CommonOptions options, StoreOption store, ParseResult result, out int exitCode) =>
        Address(options, store, result) is { } address ? OpenReader(address, result, out exitCode) : Refused(out exitCode);

    /// <summary>
    /// The caller owns the returned reader and must dispose it. Only InvalidDataException turns
    /// into a message and the Failed code; other exceptions pass through to the caller.
    /// </summary>
    public static IAnalyticsReader? OpenReader(StoreAddress address, ParseResult result, out int exitCode)
    {
        try
        {
            exitCode = ExitCodes.Ok;
            return AnalyticsReaders.Open(address);
        }
        catch (InvalidDataException e)
        {
            result.InvocationConfiguration.Error.WriteLine($"punchline: {e.Message}");
            exitCode = ExitCodes.Failed;
            return null;
        }
    }

    /// <summary>
    /// Lets the conditional expression above set the out parameter on its null branch too.
    /// </summary>
    static IAnalyticsReader? Refused(out int exitCode)
    {
        exitCode = ExitCodes.Failed;
        return null;
    }
}
