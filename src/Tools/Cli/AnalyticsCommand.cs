/*
 * Builds the analytics command tree and implements tail and export; report, serve and copy come
 * from classes of their own. Both actions take the same path: resolve the store's address, open a
 * reader, read through the filters, write the rows, then tell how many the reader skipped. Address
 * and OpenReader return null once they have reported a problem, and the action then ends with a
 * failure code. Notices and errors go to standard error, so they do not mix with rows on standard
 * output.
 */
using System.CommandLine;
using Punchline.Platform.Storage;
using Punchline.Sdks.Store;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary>
/// <c>punchline analytics tail|export|report|serve|copy</c>: what the simulated analytics services received,
/// read from the store (the data folder's, or a team's server) as QA would, also while games are writing to it.
/// </summary>
static class AnalyticsCommand
{
    /// <summary>
    /// Paces two loops: the wait for a store file to appear and the polling for new rows. A
    /// followed delivery can therefore show about half a second late.
    /// </summary>
    static readonly TimeSpan FollowPeriod = TimeSpan.FromMilliseconds(500);

    public static Command Build(CommonOptions options)
    {
        var analytics = new Command("analytics", "Show what ByteBrew, Firebase and SolarEngine received.");
        analytics.Subcommands.Add(BuildTail(options));
        analytics.Subcommands.Add(BuildExport(options));
        analytics.Subcommands.Add(AnalyticsReportCommand.Build(options));
        analytics.Subcommands.Add(AnalyticsServeCommand.Build(options));
        analytics.Subcommands.Add(AnalyticsCopyCommand.Build());
        return analytics;
    }

    /// <summary>
    /// The options tail and export share. Each command creates its own instance, and Read must get
    /// the parse result of the command that instance was added to, since values are looked up by
    /// option object.
    /// </summary>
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
            Service.Validators.Add(r =>
            {
                var value = r.GetValueOrDefault<string?>();
                // A missing option passes, and case is ignored, so "firebase" is accepted. An
                // error added here fails the parse, so the command's action does not run.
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
        /// Passes the service on as the user typed it, not as the parsed enum value, so the filter
        /// may receive "firebase" rather than "Firebase".
        /// </summary>
        public AnalyticsFilter Read(ParseResult result) => new(result.GetValue(Service), result.GetValue(Name));
    }

    static Command BuildTail(CommonOptions options)
    {
        var store = new StoreOption();
        var filters = new Filters();
        var count = new Option<int>("--count", "-n")
        {
            Description = "How many of the last deliveries to show.",
            DefaultValueFactory = _ => 20,
            CustomParser = r => WholeNumbers.Parse(r, min: 1) ?? 0,
        };
        var follow = new Option<bool>("--follow", "-f") { Description = "Keep printing new deliveries as they arrive, until Ctrl+C; waits for the store when no game has made it yet." };
        var tail = new Command("tail", "Print the last deliveries, oldest first, one per line.");
        store.AddTo(tail);
        filters.AddTo(tail);
        tail.Options.Add(count);
        tail.Options.Add(follow);
        tail.SetAction(async (result, cancel) =>
        {
            var output = result.InvocationConfiguration.Output;
            if (Address(options, store, result) is not { } address) return ExitCodes.Failed;
            // Only a SQLite address has a Path, so a server is opened at once without this wait.
            // Ctrl+C while waiting is a normal way to end, hence Ok.
            if (result.GetValue(follow) && address.Path is { } file && !await WaitForStore(file, result.InvocationConfiguration.Error, cancel))
                return ExitCodes.Ok;
            using var reader = OpenReader(address, result, out int failed);
            if (reader is null) return failed;
            var filter = filters.Read(result);
            // No position plus a backlog asks for the last rows, 20 unless --count says otherwise.
            // Each later call hands back the position the previous step returned, with a backlog
            // of 0, so the polling continues from there and does not print the backlog again.
            var step = reader.Follow(filter, position: null, backlog: result.GetValue(count));
            foreach (var row in step.Rows) output.WriteLine(row);
            long position = step.Position;
            while (result.GetValue(follow) && !cancel.IsCancellationRequested)
            {
                try
                {
                    await Task.Delay(FollowPeriod, cancel);
                }
                catch (OperationCanceledException)
                {
                    // Leaves the loop, not the action, so after Ctrl+C the skipped rows are still
                    // told and the exit code is Ok.
                    break;
                }
                step = reader.Follow(filter, position, backlog: 0);
                foreach (var row in step.Rows) output.WriteLine(row);
                position = step.Position;
                // Flushed each round, so a pipe or a redirected file gets the rows while the
                // command is still running.
                output.Flush();
            }
            TellSkipped(reader, result);
            return ExitCodes.Ok;
        });
        return tail;
    }

    /// <summary>Waits until a game has made the store, so a follower can be started before the game.</summary>
    /// <returns>False when cancelled first.</returns>
    static async Task<bool> WaitForStore(string path, TextWriter error, CancellationToken cancel)
    {
        // Keeps the notice to a single line, though the loop checks again every half second.
        bool told = false;
        while (!StoreIsReady(path))
        {
            if (!told) error.WriteLine($"punchline: waiting for {path}: no game has stored analytics in this data folder yet");
            told = true;
            try
            {
                await Task.Delay(FollowPeriod, cancel);
            }
            catch (OperationCanceledException)
            {
                return false;
            }
        }
        return true;
    }

    // The game makes the file and its tables in one go; a file without them yet is still being made.
    static bool StoreIsReady(string path)
    {
        try
        {
            if (!DataFile.Exists(path)) return false;
        }
        catch (UnsafeDataFileException)
        {
            // Opening it names what is wrong.
            return true;
        }
        return new FileInfo(path).Length > 0;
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
            if (Address(options, store, result) is not { } address) return ExitCodes.Failed;
            using var reader = OpenReader(address, result, out int failed);
            if (reader is null) return failed;
            var path = result.GetValue(file);
            // Created only after the reader has opened, so a store that cannot be opened leaves no
            // output file behind. Target is null both when no path was given and when creation
            // failed; the next check tells the two apart. Standard output never enters this
            // variable, so it is not disposed here.
            using var target = path is null ? null : ExportFile.Create(path, address.Path ?? address.ToString(), result.InvocationConfiguration.Error);
            if (path is not null && target is null) return ExitCodes.Failed;
            var output = target ?? result.InvocationConfiguration.Output;
            // The inner block ends the JSON writer before the output is flushed. The skipped count
            // is read after that, once the rows have been streamed.
            using (var lines = new AnalyticsJsonLines(output)) lines.WriteAll(reader.Stream(filters.Read(result)));
            output.Flush();
            TellSkipped(reader, result);
            return ExitCodes.Ok;
        });
        return export;
    }

    /// <summary>The store a command reads; null, said on standard error, when the variable holds no address.</summary>
    public static StoreAddress? Address(CommonOptions options, StoreOption store, ParseResult result) =>
        StoreOption.Resolve(store.Read(result), DataFolder.Resolve(options.Read(result).DataDir), result.InvocationConfiguration.Error);

    /// <summary>Says on standard error how many rows the reader passed over, if any.</summary>
    public static void TellSkipped(IAnalyticsReader reader, ParseResult result)
    {
        // Call this after the rows have been read, since the reader counts what it passes over as
        // it goes.
        if (reader.Skipped > 0)
            result.InvocationConfiguration.Error.WriteLine($"punchline: {reader.Skipped} rows of the store could not be read (a missing or wrongly typed field, or parameters that are not a JSON object) and were skipped");
    }

    /// <summary>
    /// Turns an InvalidDataException into a message and a failure code; other exceptions pass
    /// through. The exit code matters only when the result is null, and the caller disposes the
    /// reader it gets.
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
}
