/*
 * Builds the prefs command and its subcommands for a data folder's stored preferences. Each Build
 * method only sets up a command; its action runs when that command is invoked, resolves the folder
 * from the common options and returns an exit code. Listing, getting and a reset without
 * confirmation work on a snapshot taken through Read, while a confirmed reset changes the store
 * that PrefsWriteAccess hands it. Results go to the output, and notes and refusals to the error
 * stream.
 */
using System.CommandLine;
using System.Text.Encodings.Web;
using System.Text.Json;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;

namespace Punchline.Desktop.Cli;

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
        var list = new Command("list", "Print every stored preference with its type and value.");
        list.SetAction(result =>
        {
            // The writers come from the invocation rather than Console, so a caller that sets them
            // receives the text.
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var folder = DataFolder.Resolve(options.Read(result).DataDir);
            var snapshot = Read(folder, error);
            // Having nothing stored counts as success. Leaving here also protects Max below, which
            // throws on an empty sequence.
            if (snapshot.Values.Count == 0)
            {
                output.WriteLine($"No preferences are stored in {folder}.");
                return ExitCodes.Ok;
            }
            // Keys are padded to the longest one: with keys of 5 and 11 characters, both take 11
            // and the types line up two spaces later.
            int keyWidth = snapshot.Values.Keys.Max(k => k.Length);
            foreach (var (key, value) in snapshot.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
                output.WriteLine($"{key.PadRight(keyWidth)}  {value.Type.Name(),-6}  {Display(value)}");
            return ExitCodes.Ok;
        });
        return list;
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
            // A missing key fails and writes nothing to the output, so a script can tell it from a
            // stored empty string.
            if (!Read(folder, error).Values.TryGetValue(name, out var value))
            {
                error.WriteLine($"punchline: no preference \"{name}\" is stored in {folder}.");
                return ExitCodes.Failed;
            }
            // Printed without Display, which quotes and escapes strings for the list.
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
            // Without --yes only the count is read, and the command returns Failed so that a
            // script does not take the reset as done.
            if (!result.GetValue(yes))
            {
                int count = Read(folder, error).Values.Count;
                error.WriteLine($"punchline: this deletes all {count} stored preferences in {folder}, as on a fresh installation. Nothing was changed; run \"punchline prefs reset --yes\" to do it.");
                return ExitCodes.Failed;
            }
            return PrefsWriteAccess.Run(folder, error, store =>
            {
                // Counted before DeleteAll, because afterwards the number of deleted preferences
                // could no longer be read from the store.
                int count = store.Values.Count;
                store.DeleteAll();
                output.WriteLine($"Deleted {count} preferences from {folder}; the previous contents are kept in {store.FilePath}.bak until the next change.");
            });
        });
        return reset;
    }

    /// <summary>
    /// Reads the folder's preferences and passes on any note about them. The note goes to the error
    /// stream, which keeps the output to the values alone.
    /// </summary>
    static PreferenceSnapshot Read(string folder, TextWriter error)
    {
        var snapshot = PreferenceSnapshot.Read(folder);
        if (snapshot.Note is not null) error.WriteLine($"punchline: note: {snapshot.Note}");
        return snapshot;
    }

    // Strings are quoted so that empty strings and surrounding spaces show.
    internal static string Display(PreferenceValue value) => value.Type == PreferenceType.String
        ? "\"" + JsonEncodedText.Encode(value.String!, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\""
        : value.ToString();
}
