/*
 * Lists, prints, changes and deletes the preferences stored in a data folder. The list and get
 * actions resolve the folder, take a snapshot through the shared Read and print from it; when Read
 * returns null it has already told the reason, so they only return the failed code. Reset takes a
 * snapshot just to count what would be lost, and deletes through PrefsWriteAccess once --yes is
 * given. The set command is built by PrefsSetCommand, and all of them share the same
 * CommonOptions.
 */
using System.CommandLine;
using System.Text.Encodings.Web;
using System.Text.Json;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary>
/// <c>punchline prefs list|get|set|reset</c>: look at and change the stored preferences of a
/// data folder. Reading works while the game runs on it; changing it does not.
/// </summary>
static class PrefsCommand
{
    public static Command Build(CommonOptions options)
    {
        var prefs = new Command("prefs", "Show or change the stored preferences of the data folder.");
        prefs.Subcommands.Add(BuildList(options));
        prefs.Subcommands.Add(BuildGet(options));
        prefs.Subcommands.Add(PrefsSetCommand.Build(options));
        prefs.Subcommands.Add(BuildReset(options));
        return prefs;
    }

    static Command BuildList(CommonOptions options)
    {
        var json = JsonOutput.Create();
        var list = new Command("list", "Print every stored preference with its type and value.");
        list.Options.Add(json);
        list.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var folder = DataFolder.Resolve(options.Read(result).DataDir);
            if (Read(folder, error) is not { } snapshot) return ExitCodes.Failed;
            if (result.GetValue(json))
            {
                JsonOutput.Write(output, j => WriteJson(j, folder, snapshot));
                return ExitCodes.Ok;
            }
            // Besides giving a clearer answer, this return protects keys.Max below, which throws
            // on an empty list.
            if (snapshot.Values.Count == 0)
            {
                output.WriteLine($"No preferences are stored in {folder}.");
                return ExitCodes.Ok;
            }
            // The raw key is kept beside the shown one because a quoted key would not be found in
            // Values. Ordinal order keeps the listing the same under every culture.
            var keys = snapshot.Values.Keys.Order(StringComparer.Ordinal).Select(k => (Key: k, Shown: DisplayKey(k))).ToList();
            // Measured on the shown form, quotes and escapes included, so the columns line up:
            // with LevelNumber (11 characters) as the longest, a 4-character key gets 7 spaces.
            int keyWidth = keys.Max(k => k.Shown.Length);
            foreach (var (key, shown) in keys)
            {
                var value = snapshot.Values[key];
                // The type is padded to six characters; a longer name would push the value to the
                // right, not be cut.
                output.WriteLine($"{shown.PadRight(keyWidth)}  {value.Type.Name(),-6}  {Display(value)}");
            }
            return ExitCodes.Ok;
        });
        return list;
    }

    // Each value as the JSON type it is, so a script need not parse the text.
    static void WriteJson(Utf8JsonWriter json, string folder, PreferenceSnapshot snapshot)
    {
        json.WriteStartObject();
        json.WriteString("folder", folder);
        json.WriteStartArray("preferences");
        foreach (var key in snapshot.Values.Keys.Order(StringComparer.Ordinal))
        {
            var value = snapshot.Values[key];
            json.WriteStartObject();
            json.WriteString("key", key);
            json.WriteString("type", value.Type.Name());
            json.WritePropertyName("value");
            switch (value.Type)
            {
                case PreferenceType.Int: json.WriteNumberValue(value.Int); break;
                // JSON has no number for NaN or infinity, and the writer throws on them. Only
                // finite floats such as 0.5 pass this guard; the others fall to the next case and
                // are written as text.
                case PreferenceType.Float when float.IsFinite(value.Float): json.WriteNumberValue(value.Float); break;
                case PreferenceType.Float: json.WriteStringValue(value.ToString()); break;
                default: json.WriteStringValue(value.String); break;
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static Command BuildGet(CommonOptions options)
    {
        var key = new Argument<string>("key") { Description = "The preference key, e.g. LevelNumber." };
        var get = new Command("get", "Print the stored value of one preference.");
        get.Arguments.Add(key);
        get.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var folder = DataFolder.Resolve(options.Read(result).DataDir);
            var name = result.GetValue(key)!;
            if (Read(folder, error) is not { } snapshot) return ExitCodes.Failed;
            // A missing key is an error with the failed exit code, so a script can tell it from a
            // preference that is stored but empty.
            if (!snapshot.Values.TryGetValue(name, out var value))
            {
                error.WriteLine($"punchline: no preference \"{name}\" is stored in {folder}.");
                return ExitCodes.Failed;
            }
            // Display is bypassed, so the quotes it adds to strings in the listing are not added
            // here.
            output.WriteLine(value.ToString());
            return ExitCodes.Ok;
        });
        return get;
    }

    static Command BuildReset(CommonOptions options)
    {
        var yes = new Option<bool>("--yes") { Description = "Confirm that every stored preference is to be deleted." };
        var reset = new Command("reset", "Delete every stored preference (asks for --yes).");
        reset.Options.Add(yes);
        reset.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var folder = DataFolder.Resolve(options.Read(result).DataDir);
            // Without --yes this is a dry run: it counts, explains and returns the failed code, so
            // a script that forgot the flag does not take the reset as done.
            if (!result.GetValue(yes))
            {
                if (Read(folder, error) is not { } snapshot) return ExitCodes.Failed;
                int count = snapshot.Values.Count;
                error.WriteLine($"punchline: this deletes all {count} stored preferences in {folder}, as on a fresh installation. Nothing was changed; run \"punchline prefs reset --yes\" to do it.");
                return ExitCodes.Failed;
            }
            // This path does not go through Read, so problems with the folder are told by
            // PrefsWriteAccess, whose result is the exit code.
            return PrefsWriteAccess.Run(folder, error, store =>
            {
                // Counted before DeleteAll, because afterwards the store can no longer say how
                // many there were.
                int count = store.Values.Count;
                store.DeleteAll();
                output.WriteLine($"Deleted {count} preferences from {folder}; the previous contents are kept in {store.FilePath}.bak until the next change.");
            });
        });
        return reset;
    }

    /// <summary>The stored preferences, or null after saying on <paramref name="error"/> why they cannot be read.</summary>
    static PreferenceSnapshot? Read(string folder, TextWriter error)
    {
        // Tested first so that a path naming a file gets its own message, not whatever error
        // reading below it would give.
        if (File.Exists(folder))
        {
            error.WriteLine($"punchline: the data folder {folder} is a file, not a folder.");
            return null;
        }
        PreferenceSnapshot snapshot;
        try
        {
            snapshot = PreferenceSnapshot.Read(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"punchline: cannot read the preferences in {folder}: {e.Message}");
            return null;
        }
        // Notes go to the error stream, which keeps the JSON on standard output parseable. One
        // about a readable snapshot is marked "note:", as the command still goes on.
        if (snapshot.Note is not null) error.WriteLine(snapshot.Unreadable ? $"punchline: {snapshot.Note}" : $"punchline: note: {snapshot.Note}");
        // An unreadable snapshot becomes null, so callers need a single test for both kinds of
        // failure and cannot mistake it for an empty store.
        return snapshot.Unreadable ? null : snapshot;
    }

    // Strings are quoted so that empty strings and surrounding spaces show.
    internal static string Display(PreferenceValue value) => value.Type == PreferenceType.String ? Quoted(value.String!) : value.ToString();

    // A key is shown as it is unless a control character in it could fake a line or a column.
    static string DisplayKey(string key) => key.Any(char.IsControl) ? Quoted(key) : key;

    /// <summary>
    /// JSON escaping keeps the text on one line and its end clear: a tab becomes \t and an inner
    /// quote becomes \". The relaxed encoder leaves accented letters and signs such as &amp;
    /// readable where the default one would escape them.
    /// </summary>
    static string Quoted(string text) => "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";
}
