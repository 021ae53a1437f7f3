using System.Text.Json;

namespace Punchline.Desktop.Session;

/// <summary>A session report as a person reads it: the run, its faults, the requests and loads, the pages, the deliveries and the log.</summary>
static class SessionReportPrinter
{
    /// <summary>Prints the report; a file that is no session report gets a message naming what is wrong, and false.</summary>
    public static bool TryPrint(string path, TextWriter output, TextWriter error)
    {
        // Declared outside the try because it is used after the file is closed; Parse has read the
        // stream to its end by then.
        JsonDocument document;
        try
        {
            using var file = File.OpenRead(path);
            document = JsonDocument.Parse(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"punchline: cannot read {path}: {e.Message}");
            return false;
        }
        catch (JsonException e)
        {
            error.WriteLine($"punchline: {path} is not a session report: its JSON is broken ({e.Message})");
            return false;
        }
        // The elements read below belong to this document and can't be used once it is disposed,
        // so all printing happens inside this block.
        using (document)
        {
            var root = document.RootElement;
            // The kind is checked first because looking up a property on anything but an object
            // throws: a file holding just [] is refused here with the proper message.
            if (root.ValueKind != JsonValueKind.Object || Text(root, "format") != SessionReport.Format)
            {
                error.WriteLine($"punchline: {path} is not a session report (its \"format\" is not \"{SessionReport.Format}\")");
                return false;
            }
            // Print writes as it reads, so part of the report may already be in the output when
            // damage is found and false is returned.
            try
            {
                Print(root, output);
                return true;
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
            {
                error.WriteLine($"punchline: {path} is a damaged session report: {e.Message}");
                return false;
            }
        }
    }

    static void Print(JsonElement root, TextWriter output)
    {
        output.WriteLine($"Session report written {Text(root, "written")}, seed {Number(root, "seed")}, profile \"{Text(root, "profile")}\", {Number(root, "realSeconds")} s of real time");
        if (root.TryGetProperty("device", out var device))
            output.WriteLine($"Device: {Text(device, "name")}, API {Number(device, "api")}, {Number(device, "memoryMb")} MB, region {Text(device, "region")}");
        if (root.TryGetProperty("faults", out var faults))
        {
            output.WriteLine($"Faults of the profile: {List(faults, "profile")}; on at the end: {List(faults, "active")}");
            // Gives each fault with its count, such as "3x" for three times.
            var acted = Items(faults, "acted").Select(a => $"{Text(a, "fault")} {Number(a, "times")}x").ToList();
            output.WriteLine($"Faults that acted: {(acted.Count == 0 ? "none" : string.Join(", ", acted))}");
        }
        output.WriteLine();
        output.WriteLine("Requests, oldest first:");
        foreach (var r in Items(root, "requests"))
        {
            // Served and refused requests get their details; any other outcome is printed as its
            // name in lower case.
            var outcome = Text(r, "outcome") switch
            {
                "Served" => $"shown by {Text(r, "network")}" + (r.TryGetProperty("answered", out var a) ? $", answered {(a.GetBoolean() ? "watched" : "not watched")}" : ""),
                "Refused" => $"refused: {Text(r, "refusal")}" + (r.TryGetProperty("line", out var l) ? $" (log: \"{l.GetString()}\")" : ""),
                var other => other.ToLowerInvariant(),
            };
            output.WriteLine($"  #{Number(r, "number")} {Number(r, "at")} s (frame {Number(r, "frame")}) {Text(r, "format")} at {Text(r, "placement")}: {outcome}");
            // The load's number is an element put straight into the text, which prints a JSON
            // number as it stands in the file.
            if (r.TryGetProperty("tried", out var tried)) output.WriteLine($"      tried: {tried.GetString()}" + (r.TryGetProperty("load", out var load) ? $"; shown from load #{load}" : ""));
        }
        output.WriteLine();
        output.WriteLine("Loads, oldest first:");
        foreach (var l in Items(root, "loads"))
        {
            // An error is looked for first, then a demand source; a load with neither has not
            // ended in a way the report names.
            string end = l.TryGetProperty("error", out var e) ? $"failed: {e.GetString()}" : l.TryGetProperty("filledBy", out var by) ? $"filled by {by.GetString()}" : "still loading";
            output.WriteLine($"  #{Number(l, "number")} {Text(l, "network")} {Text(l, "format")} [{Number(l, "index")}] {Text(l, "adUnit")}: {end}");
            foreach (var r in Items(l, "responses"))
            {
                // The inner parentheses keep the optional code in front of the error: code 3 with
                // "no fill" gives "3 no fill". A response without an error counts as filled.
                string answer = r.TryGetProperty("error", out var err) ? (r.TryGetProperty("code", out var c) ? $"{c} " : "") + err.GetString() : "filled";
                string latency = r.TryGetProperty("latency", out var t) ? $"{t} s" : "?";
                output.WriteLine($"      attempt {Number(r, "attempt")}: {Text(r, "source")}, {latency}: {answer}");
            }
        }
        foreach (var page in Items(root, "pages"))
        {
            output.WriteLine();
            output.WriteLine($"== {Text(page, "title")} ==");
            foreach (var line in Items(page, "lines"))
            {
                string label = Text(line, "label"), value = Text(line, "value");
                // A heading shows its label only. Otherwise an empty value leaves the label alone,
                // an empty label leaves the value indented deeper, and with both the line reads
                // "label: value".
                if (Text(line, "tone") == "Heading") output.WriteLine($"-- {label}");
                else output.WriteLine(value.Length == 0 ? $"  {label}" : label.Length == 0 ? $"    {value}" : $"  {label}: {value}");
            }
        }
        output.WriteLine();
        // Made a list because the count is printed before the rows.
        var deliveries = Items(root, "deliveries").ToList();
        output.WriteLine($"Deliveries of the session ({deliveries.Count}):");
        foreach (var d in deliveries)
            output.WriteLine($"  {Text(d, "time")} {Text(d, "service")} {Text(d, "name")} {(d.TryGetProperty("params", out var p) ? p.GetRawText() : "")}");
        output.WriteLine();
        // The number printed is what the report holds, which is below the writer's limit for a
        // short log.
        var log = Items(root, "log").ToList();
        output.WriteLine($"The last {log.Count} log lines:");
        foreach (var line in log) output.WriteLine("  " + line.GetString());
    }

    /// <summary>
    /// A missing property and one that isn't a string both give an empty string, but the element
    /// itself must be an object or the lookup throws.
    /// </summary>
    static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>
    /// The raw text keeps the digits as written in the file, with no rounding and no decimal comma
    /// from the locale.
    /// </summary>
    static string Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetRawText() : "?";

    /// <summary>
    /// The enumerator needs a real array behind it, as enumerating a default element throws; hence
    /// the shared empty one.
    /// </summary>
    static JsonElement.ArrayEnumerator Items(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : NoItems.EnumerateArray();

    /// <summary>
    /// The clone doesn't depend on the document it was parsed from, so it can be kept for the life
    /// of the process.
    /// </summary>
    static readonly JsonElement NoItems = JsonDocument.Parse("[]").RootElement.Clone();

    /// <summary>
    /// Strings are listed without their quotes, anything else as its raw JSON.
    /// </summary>
    static string List(JsonElement e, string name)
    {
        var items = Items(e, name).Select(i => i.ValueKind == JsonValueKind.String ? i.GetString()! : i.GetRawText()).ToList();
        return items.Count == 0 ? "none" : string.Join(", ", items);
    }
}
