/*
 * Takes a snapshot of the running game and writes it as one indented JSON object. TryWrite creates
 * the file and passes a Utf8JsonWriter to Write, which opens the root object and calls one helper
 * per part; each helper must close what it opens, so that the next one starts at the root's level
 * again. The data comes from the current SdkRuntime, PhonePlatform and MediationRecorder, and a
 * part whose source is null is left out or written empty. SessionReportPrinter looks the
 * properties up by the names used here, so the two must change together.
 */
using System.Globalization;
using System.Text.Json;
using Monetization.Debugging;
using Punchline.Platform.Phone;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;

namespace Punchline.Desktop.Session;

/// <summary>
/// One file to attach to a bug: the run's seed, device, behaviour profile and faults (those on, and
/// how often each acted), the mediation debugger's pages as data (the requests and loads with every
/// demand source too), every delivery of the session, and the last lines of the run's log. Written
/// while the game still runs (the recorder goes with the engine); read back by <c>punchline session show</c>.
/// </summary>
static class SessionReport
{
    /// <summary>
    /// SessionReportPrinter compares this text exactly and refuses a report with any other, so
    /// changing it shuts out the reports already written.
    /// </summary>
    public const string Format = "punchline session report 1";
    public const int LogLinesKept = 200;
    // The operations page holds only buttons.
    static readonly string[] PagesLeftOut = ["ON DEMAND"];

    /// <summary>Writes the report of the running game to <paramref name="path"/>; an error names what could not be written.</summary>
    public static bool TryWrite(string path, int seed, out string? error)
    {
        try
        {
            // The report is built beside its target and moved there only when complete, so a
            // failure halfway leaves an earlier report at the path untouched.
            var temporary = path + ".partial";
            using (var file = File.Create(temporary))
            using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
                Write(json, seed);
            // Both using blocks have ended by now: the writer was disposed first, which flushes
            // its last bytes into the file, and then the file was closed. Moving it inside them
            // would risk a short or locked file.
            File.Move(temporary, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file errors become a message and false; other exceptions go on to the caller.
            error = $"cannot write the session report {path}: {e.Message}";
            return false;
        }
    }

    /// <summary>A fresh name for a report in the data folder, as the panel's Share button writes it.</summary>
    public static string NewPathIn(string folder) =>
        Path.Combine(folder, $"session-report-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.json");

    /// <summary>
    /// Runs the parts in a fixed order between the start and the end of the root object.
    /// </summary>
    static void Write(Utf8JsonWriter json, int seed)
    {
        // Read once, so that all parts describe the same runtime. If it is null, the profile name
        // is empty and the faults, deliveries and log are written as empty arrays.
        var runtime = SdkRuntime.Current;
        json.WriteStartObject();
        json.WriteString("format", Format);
        json.WriteString("written", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        json.WriteNumber("seed", seed);
        // Without a device profile the whole object is missing, and the printer then skips its
        // device line.
        if (PhonePlatform.Current?.Profile is { } device)
        {
            json.WriteStartObject("device");
            json.WriteString("name", device.Name);
            json.WriteNumber("api", device.ApiLevel);
            json.WriteNumber("memoryMb", device.TotalMemoryMb);
            json.WriteString("region", device.Region.ToString());
            json.WriteEndObject();
        }
        json.WriteString("profile", runtime?.Profile.Name ?? "");
        WriteFaults(json, runtime);
        // Without a recorder these four properties are missing; the printer then shows "?" for the
        // seconds and empty lists for the rest.
        if (MediationRecorder.Instance is { } recorder)
        {
            json.WriteNumber("realSeconds", Math.Round(recorder.Now, 3));
            WriteRequests(json, recorder);
            WriteLoads(json, recorder);
            // The pages come from a debugger made just for this report, over the same recorder.
            WritePages(json, new MediationDebugger(recorder, null));
        }
        WriteDeliveries(json, runtime?.Store);
        WriteLog(json, runtime?.DataFolder);
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes three lists: the faults the profile names, those on at this moment, and those that
    /// acted with their counts. The object is there even without a runtime, with its lists empty.
    /// </summary>
    static void WriteFaults(Utf8JsonWriter json, SdkRuntime? runtime)
    {
        json.WriteStartObject("faults");
        json.WriteStartArray("profile");
        foreach (var fault in runtime?.Profile.Faults ?? []) json.WriteStringValue(fault.ToString());
        json.WriteEndArray();
        json.WriteStartArray("active");
        foreach (var fault in runtime?.Faults.Active ?? []) json.WriteStringValue(fault.ToString());
        json.WriteEndArray();
        json.WriteStartArray("acted");
        foreach (var (fault, times) in runtime?.Faults.Acts ?? [])
        {
            json.WriteStartObject();
            json.WriteString("fault", fault.ToString());
            json.WriteNumber("times", times);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void WriteRequests(Utf8JsonWriter json, MediationRecorder recorder)
    {
        // CopyRequests gets an array that already has a record in each slot, as long as the number
        // of requests the recorder keeps. It returns how many it copied, and only the slots below
        // that count are read.
        var requests = new AdRequestRecord[MediationRecorder.RequestsKept];
        for (int i = 0; i < requests.Length; i++) requests[i] = new AdRequestRecord();
        int n = recorder.CopyRequests(requests);
        json.WriteStartArray("requests");
        // Oldest first, as they happened.
        for (int i = n - 1; i >= 0; i--)
        {
            var r = requests[i];
            json.WriteStartObject();
            json.WriteNumber("number", r.Number);
            json.WriteNumber("at", Math.Round(r.At, 3));
            json.WriteNumber("frame", r.Frame);
            json.WriteString("format", r.Format.ToString());
            // A request without a named placement is listed under its location instead.
            json.WriteString("placement", r.Placement ?? r.Location.ToString());
            json.WriteString("outcome", r.Outcome.ToString());
            if (r.Network is not null) json.WriteString("network", r.Network);
            // The refusal's meaning belongs to refused requests only, and its log line is added
            // just when there is one.
            if (r.Outcome == RequestOutcome.Refused)
            {
                json.WriteString("refusal", AdRefusals.Meaning(r.Refusal));
                if (AdRefusals.LogLine(r.Refusal) is { } line) json.WriteString("line", line);
            }
            // Left out while there is no answer, so that a reader can tell "no answer" from an
            // answer of false.
            if (r.Answer is { } answer) json.WriteBoolean("answered", answer);
            if (r.Tried is not null) json.WriteString("tried", r.Tried);
            // Zero means that no load is tied to the request; otherwise this is the number the
            // printer shows as the load the ad came from.
            if (r.ServedLoad > 0) json.WriteNumber("load", r.ServedLoad);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    static void WriteLoads(Utf8JsonWriter json, MediationRecorder recorder)
    {
        // Filled in the same way as the requests: one record per slot first, then the copy, then
        // only the first n are read.
        var loads = new LoadHistoryRecord[MediationRecorder.LoadsKept];
        for (int i = 0; i < loads.Length; i++) loads[i] = new LoadHistoryRecord();
        int n = recorder.CopyLoads(loads);
        json.WriteStartArray("loads");
        // The newest load is at index 0, so counting down writes the oldest first: with n = 3 the
        // order is 2, 1, 0. The printer's "oldest first" heading depends on it.
        for (int i = n - 1; i >= 0; i--)
        {
            var l = loads[i];
            json.WriteStartObject();
            json.WriteNumber("number", l.Number);
            json.WriteString("network", l.Network);
            json.WriteString("format", l.Format.ToString());
            json.WriteString("adUnit", l.AdUnitId ?? "");
            json.WriteNumber("index", l.Index);
            // NaN marks a load without a known start. JSON has no NaN and the writer throws on it,
            // so the property is left out.
            if (!double.IsNaN(l.StartedAt)) json.WriteNumber("startedAt", Math.Round(l.StartedAt, 3));
            if (l.Ended) json.WriteNumber("endedAt", Math.Round(l.EndedAt, 3));
            if (l.DemandSource is not null) json.WriteString("filledBy", l.DemandSource);
            // The printer reads a load with neither "error" nor "filledBy" as still loading.
            if (l.Error is not null) json.WriteString("error", l.Error);
            json.WriteStartArray("responses");
            // ResponseCount sets the limit, not the length of Responses, so slots beyond it are
            // never written.
            for (int k = 0; k < l.ResponseCount; k++)
            {
                var r = l.Responses[k];
                json.WriteStartObject();
                json.WriteNumber("attempt", r.Attempt);
                json.WriteString("source", r.Source);
                // A NaN or infinite latency can't be written as a JSON number; the printer shows a
                // missing one as "?".
                if (double.IsFinite(r.LatencySeconds)) json.WriteNumber("latency", Math.Round(r.LatencySeconds, 3));
                if (r.Code is { } code) json.WriteNumber("code", code);
                if (r.Error is not null) json.WriteString("error", r.Error);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    static void WritePages(Utf8JsonWriter json, MediationDebugger debugger)
    {
        // Brings the pages up to date before their lines are read; this debugger is new and hasn't
        // been updated before.
        debugger.UpdateAll();
        json.WriteStartArray("pages");
        foreach (var page in debugger.Pages)
        {
            // Pages are matched by their exact title, so a renamed page would appear in the report
            // again.
            if (PagesLeftOut.Contains(page.Title)) continue;
            json.WriteStartObject();
            json.WriteString("title", page.Title);
            json.WriteStartArray("lines");
            for (int i = 0; i < page.Count; i++)
            {
                var line = page[i];
                json.WriteStartObject();
                json.WriteString("label", line.Label);
                json.WriteString("value", line.Value);
                json.WriteString("tone", line.Tone.ToString());
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// Reads the session's rows back from the store instead of from memory, which is why they must
    /// be flushed first.
    /// </summary>
    static void WriteDeliveries(Utf8JsonWriter json, AnalyticsStore? store)
    {
        json.WriteStartArray("deliveries");
        // Held back until the array is closed, as a named property can't be written inside an
        // array.
        string? unreadable = null;
        // Waits up to ten seconds for the rows to be stored. Without a store, or if the flush
        // returns false, the array stays empty.
        if (store is not null && store.Flush(TimeSpan.FromSeconds(10)))
        {
            // A server that is away (its rows wait in the spool) or a damaged file leaves the list short, said beside it.
            try
            {
                // The store may hold other sessions and writers too, so the filter keeps to this
                // run's own rows.
                using var reader = AnalyticsReaders.Open(store.Address);
                foreach (var row in reader.Stream(new AnalyticsFilter(Session: store.Session, Writer: store.Writer)))
                {
                    // A row's object is opened only once the row has been read. If the reader then
                    // fails on the next row, the rows before it stay in the list and the JSON is
                    // still well formed.
                    json.WriteStartObject();
                    json.WriteString("service", row.Service);
                    json.WriteString("time", row.Time);
                    json.WriteString("name", row.Name);
                    json.WritePropertyName("params");
                    // Params is JSON text already: written raw it becomes a nested value, where
                    // WriteString would make it a quoted string. It must be one valid JSON value.
                    json.WriteRawValue(row.Params);
                    json.WriteEndObject();
                }
            }
            catch (Exception e) when (e is InvalidDataException or Microsoft.Data.Sqlite.SqliteException)
            {
                unreadable = e.Message;
            }
        }
        json.WriteEndArray();
        if (unreadable is not null) json.WriteString("deliveriesUnread", unreadable);
        // Written only when rows are still waiting, so its absence means that none were.
        if (store is { Waiting: > 0 }) json.WriteNumber("deliveriesWaiting", store.Waiting);
    }

    static void WriteLog(Utf8JsonWriter json, string? folder)
    {
        json.WriteStartArray("log");
        // Without a data folder or a log file the array is written empty.
        var path = folder is null ? null : Path.Combine(folder, Storage.GameDataFolder.LogFileName);
        if (path is not null && File.Exists(path))
        {
            // The log is still open for writing: read it shared.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var text = new StreamReader(stream);
            var last = new Queue<string>(LogLinesKept);
            while (text.ReadLine() is { } line)
            {
                // Dropping the oldest line before adding one keeps the queue at its limit, so the
                // whole log is never held in memory: of 250 lines, 51 to 250 remain.
                if (last.Count == LogLinesKept) last.Dequeue();
                last.Enqueue(line);
            }
            foreach (var line in last) json.WriteStringValue(line);
        }
        json.WriteEndArray();
    }
}
