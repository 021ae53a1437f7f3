/*
 * Builds the "prefs set" command, which turns a key, a text value and one type flag into a typed
 * preference and stores it. The action checks the flags, then the key, then the value through
 * TryParse, and ends with the failed exit code at the first refusal. Only a value that passed goes
 * on to PrefsWriteAccess.Run, which takes the folder's lock, opens the store and calls back to
 * write. That call's result is the exit code, so a held lock or an I/O error also ends as failed.
 */
using System.CommandLine;
using System.Globalization;
using Punchline.Platform.Preferences;
using Punchline.Platform.Storage;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline prefs set KEY VALUE --int|--float|--string</c>: store one value with the type the game reads it as.</summary>
static class PrefsSetCommand
{
    public static Command Build(CommonOptions options)
    {
        var key = new Argument<string>("key") { Description = "The preference key, e.g. LevelNumber." };
        var value = new Argument<string>("value") { Description = "The value to store." };
        var asInt = new Option<bool>("--int") { Description = "Store a 32-bit integer (booleans are 1 and 0)." };
        var asFloat = new Option<bool>("--float") { Description = "Store a 32-bit float (NaN, Infinity and -Infinity allowed)." };
        var asString = new Option<bool>("--string") { Description = "Store the text as it is." };

        var set = new Command("set", "Store one preference; the game must not be running on the folder.");
        set.Arguments.Add(key);
        set.Arguments.Add(value);
        set.Options.Add(asInt);
        set.Options.Add(asFloat);
        set.Options.Add(asString);
        set.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var folder = DataFolder.Resolve(options.Read(result).DataDir);
            var name = result.GetValue(key)!;
            var text = result.GetValue(value)!;
            var chosen = new List<PreferenceType>(3);
            if (result.GetValue(asInt)) chosen.Add(PreferenceType.Int);
            if (result.GetValue(asFloat)) chosen.Add(PreferenceType.Float);
            if (result.GetValue(asString)) chosen.Add(PreferenceType.String);
            // Must come before the parse below, which takes chosen[0]: with no flag the list is
            // empty, and with two the first would win silently.
            if (chosen.Count != 1)
            {
                error.WriteLine($"punchline: say which type to store \"{name}\" as with exactly one of --int, --float or --string{(chosen.Count > 1 ? " (several were given)" : "")}.");
                return ExitCodes.Failed;
            }
            if (name.Length == 0)
            {
                error.WriteLine("punchline: the key must not be empty.");
                return ExitCodes.Failed;
            }
            // FindIndex answers -1 when no character matches, so 0 is a real hit. For a key of
            // "a", a tab and "b" it gives 1, and the message shows U+0009.
            int control = name.ToList().FindIndex(char.IsControl);
            if (control >= 0)
            {
                error.WriteLine($"punchline: the key must not contain control characters such as line breaks (it holds U+{(int)name[control]:X4}).");
                return ExitCodes.Failed;
            }
            // Parsed before the lock is asked for, so a bad value is reported even while the game
            // holds the folder.
            if (!TryParse(text, chosen[0], out var parsed, out var problem))
            {
                error.WriteLine($"punchline: cannot store \"{text}\" under \"{name}\": {problem}.");
                return ExitCodes.Failed;
            }
            return PrefsWriteAccess.Run(folder, error, store =>
            {
                // Compared before the write, which replaces the old entry. A change of type is
                // only noted on the error stream: the value is still stored and the exit code
                // stays Ok.
                if (store.Values.TryGetValue(name, out var old) && old.Type != parsed.Type)
                    error.WriteLine($"punchline: note: \"{name}\" was stored as {old.Type.Name()}; code that reads it as {old.Type.Name()} now gets its default.");
                store.Write(name, parsed);
                output.WriteLine($"{name} = {PrefsCommand.Display(parsed)} ({parsed.Type.Name()})");
            });
        });
        return set;
    }

    internal static bool TryParse(string text, PreferenceType type, out PreferenceValue value, out string problem)
    {
        value = default;
        problem = "";
        switch (type)
        {
            // When the guard fails, control falls to the unguarded case of the same type, which
            // sets the problem. AllowLeadingSign accepts "-5" and "+5" but refuses "1,000", "5.0"
            // and surrounding spaces; 2147483648 overflows and is refused too.
            case PreferenceType.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceType.Int:
                problem = "--int needs a whole number from -2147483648 to 2147483647";
                return false;
            // The style allows surrounding spaces, a decimal point and an exponent, always with
            // "." whatever the machine's culture. "1e39" parses to infinity, is not one of the
            // names, and so ends in the case below.
            case PreferenceType.Float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                                           && (float.IsFinite(f) || IsNamedNonFinite(text)):
                value = PreferenceValue.Of(f);
                return true;
            case PreferenceType.Float:
                problem = "--float needs a number such as 0.25 or -3e-5 within the range of a 32-bit float, or NaN, Infinity, -Infinity";
                return false;
            default:
                value = PreferenceValue.Of(text);
                return true;
        }
    }

    // Parsing turns an out-of-range number such as 1e39 into infinity; only the spelled-out names mean it.
    static bool IsNamedNonFinite(string text)
    {
        // Runs only on text float.TryParse has accepted, so trimming several signs cannot let
        // "--Infinity" through.
        var word = text.Trim().TrimStart('-', '+');
        return word.Equals("Infinity", StringComparison.OrdinalIgnoreCase) || word.Equals("NaN", StringComparison.OrdinalIgnoreCase);
    }
}
