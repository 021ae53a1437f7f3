/*
 * Runs the built punchline executable as a separate process, once for each row of a case table,
 * and checks its exit code and its standard error. The test makes a file and a pipe under its own
 * temporary root, has the content folder copied and damaged when the arguments name it, fills the
 * paths into the row's texts and then starts the process. The case name is a key as well as a
 * label: it picks the damage, so a content row renamed without its branch in the switch runs on
 * undamaged content and fails its assertions.
 */
using System.Diagnostics;
using Punchline.Desktop.Tests.Storage;

namespace Punchline.Tools.Tests.Cli;

/// <summary>
/// Bad input from outside, as a user gives it to the built game: each case ends with a message
/// and its exit code, never an unhandled exception (exit 134) or a hang.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so each case has its own root and fixed names such
    /// as "a-pipe" cannot collide.
    /// </summary>
    readonly string _root = Directory.CreateTempSubdirectory("punchline-bad-input-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// {dir}: a fresh data folder; {file}: a regular file; {fifo}: a named pipe; {content}: a copy
    /// of the shipped content, changed as the case's name says. A variable given as "NAME=" is set empty.
    /// </summary>
    public static TheoryData<string, string[], string?, int, string> Cases => new()
    {
        { "a pipe as a level", ["levels", "validate", "{content}"], null, 1, "levels/first-punch.json: it is a named pipe, not a regular file" },
        { "a pipe as a level, all content", ["content", "validate", "{content}"], null, 1, "levels/first-punch.json: it is a named pipe, not a regular file" },
        { "a folder as a level", ["levels", "validate", "{content}"], null, 1, "levels/first-punch.json: it is a directory, not a regular file" },
        { "a lone surrogate in the MAX key", ["content", "validate", "{content}"], null, 1, "ads/settings.json: maxSDKKey: the text holds an escaped lone surrogate" },
        { "an empty MAX key outside test mode", ["content", "validate", "{content}"], null, 1, "ads/settings.json: maxSDKKey: missing: AppLovin MAX does not start without its SDK key" },
        { "a key given twice in a level", ["levels", "validate", "{content}"], null, 0, "warning: levels/first-punch.json: punchingForce: given more than once in one object; the last one is used" },
        { "a pipe as --remote-config", ["--headless", "--frames", "1", "--data-dir", "{dir}", "--remote-config", "{fifo}"], null, 1, "--remote-config: {fifo}: it is a named pipe, not a regular file" },
        { "a lone surrogate in --remote-config", ["--headless", "--frames", "1", "--data-dir", "{dir}", "--remote-config", "{content}/remote-config.json"], null, 1, "--remote-config: {content}/remote-config.json: parameters.ADGap: the text holds an escaped lone surrogate" },
        { "an empty --data-dir", ["prefs", "list", "--data-dir", ""], null, 1, "--data-dir is empty, which names no folder" },
        { "an empty --data-dir for a game", ["--headless", "--frames", "1", "--data-dir", ""], null, 1, "--data-dir is empty" },
        { "an empty PUNCHLINE_DATA_DIR", ["prefs", "list"], "PUNCHLINE_DATA_DIR=", 1, "PUNCHLINE_DATA_DIR is empty, which names no folder; give a folder, or unset it" },
        { "an empty PUNCHLINE_DATA_DIR for a game", ["--headless", "--frames", "1"], "PUNCHLINE_DATA_DIR=", 1, "PUNCHLINE_DATA_DIR is empty" },
        { "a file as --data-dir", ["--headless", "--frames", "1", "--data-dir", "{file}"], null, 1, "cannot use the data folder {file}: it is a file, not a folder" },
        { "a line break in --data-dir", ["--headless", "--frames", "1", "--data-dir", "{dir}/a\nb"], null, 1, "holds a control character (U+000A" },
        { "an escape in PUNCHLINE_DATA_DIR", ["prefs", "list"], "PUNCHLINE_DATA_DIR={dir}/\u001b[2J", 1, "PUNCHLINE_DATA_DIR holds a control character (U+001B" },
    };

    /// <summary>
    /// Copies the content that lies beside the test assembly and damages the copy as the case name
    /// says. A name without a branch leaves the copy valid. The text edits rely on the exact
    /// spelling and spacing in the JSON files: Replace returns the text unchanged when it finds no
    /// match, and the case then fails because its message is not printed.
    /// </summary>
    static void Content(string kind, string folder)
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), folder);
        var level = Path.Combine(folder, "levels", "first-punch.json");
        var settings = Path.Combine(folder, "ads", "settings.json");
        switch (kind)
        {
            // The prefix takes in two rows, "a pipe as a level" and the same with ", all content",
            // which send the same damage through two different commands.
            case var k when k.StartsWith("a pipe as a level", StringComparison.Ordinal):
                File.Delete(level);
                HostileFolder.Plant(level, "named pipe", Path.Combine(folder, "target"));
                break;
            case "a folder as a level":
                // CreateDirectory throws when a file already has that path, so the file has to go
                // first.
                File.Delete(level);
                Directory.CreateDirectory(level);
                break;
            case "a lone surrogate in the MAX key":
                // The doubled backslash puts the six characters of the JSON escape into the file.
                // A real lone surrogate in the string would be lost, because the UTF-8 writer
                // replaces it on the way out.
                File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"maxSDKKey\": \"sim-max-", "\"maxSDKKey\": \"\\ud800sim-max-"));
                break;
            case "an empty MAX key outside test mode":
                // Turning testAds off also adds filled id lists, so that the key is what is left
                // empty. The old lists are then cut out to avoid giving a name twice. Their search
                // text ends in "[],", so a list just added, such as ["b"], does not match and
                // stays.
                File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"testAds\": true", "\"testAds\": false, \"bannerIds\": [\"b\"], \"mrecIds\": [\"m\"], \"interstitialIds\": [\"i\"], \"rewardedIds\": [\"r\"], \"appOpenIds\": [\"a\"]")
                    .Replace("\"bannerIds\": [],", "").Replace("\"mrecIds\": [],", "").Replace("\"interstitialIds\": [],", "").Replace("\"rewardedIds\": [],", "").Replace("\"appOpenIds\": [],", "")
                    .Replace("\"sim-max-7Qx2Lr9VbN4kT8cWf3Hj6Pz1Ys5Gd0Ae\"", "\"\""));
                break;
            case "a key given twice in a level":
                // The level now gives 10 and then 12. This is a warning and not a problem, so its
                // row expects exit code 0.
                File.WriteAllText(level, File.ReadAllText(level).Replace("\"punchingForce\": 10,", "\"punchingForce\": 10, \"punchingForce\": 12,"));
                break;
            case "a lone surrogate in --remote-config":
                // A raw string literal keeps the backslash, so the file holds the JSON escape
                // itself.
                File.WriteAllText(Path.Combine(folder, "remote-config.json"), """{ "parameters": { "ADGap": "\ud800" } }""");
                break;
        }
    }

    static void CopyFolder(string from, string to)
    {
        // Folders come before files because File.Copy does not create a missing parent.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        // GetDirectories leaves out the starting folder itself, so without this line a source that
        // has no subfolders would have nowhere to be copied to.
        Directory.CreateDirectory(to);
        // File.Copy without the overwrite flag throws on an existing target, so the destination
        // must be fresh.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Bad_input_ends_with_a_message_and_its_exit_code(string kind, string[] args, string? variable, int exitCode, string message)
    {
        // This is just a path: the folder is not created here, so the game meets a data folder
        // that does not exist yet.
        var dir = Path.Combine(_root, "data");
        var file = Path.Combine(_root, "a-file");
        var fifo = Path.Combine(_root, "a-pipe");
        File.WriteAllText(file, "not a folder");
        HostileFolder.Plant(fifo, "named pipe", Path.Combine(_root, "target"));
        var content = Path.Combine(_root, "content");
        // Used on the arguments, the variable's value and the expected message alike, so a row can
        // expect a message that names the very path it passed.
        string Fill(string text) => text.Replace("{dir}", dir).Replace("{file}", file).Replace("{fifo}", fifo).Replace("{content}", content);
        // Contains compares whole arguments and does not look inside them, which is why both forms
        // are listed. A new row with another path below {content} needs its own test here, or no
        // copy is made.
        if (args.Contains("{content}") || args.Contains("{content}/remote-config.json")) Content(kind, content);

        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "punchline")) { RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList hands over each entry as one argument without any quoting by hand, so an
        // empty string or a line break reaches the program intact.
        foreach (var arg in args) start.ArgumentList.Add(Fill(arg));
        // Whatever goes wrong, the player's real data folder is never the one used.
        start.Environment["HOME"] = Path.Combine(_root, "home");
        start.Environment.Remove("XDG_DATA_HOME");
        // A value inherited from the shell that runs the tests would change the rows that set
        // none. The row's own variable is therefore added after this removal.
        start.Environment.Remove("PUNCHLINE_DATA_DIR");
        // Split at the first '=': "PUNCHLINE_DATA_DIR=" gives that name and an empty value, which
        // is different from leaving the variable unset.
        if (variable is not null) start.Environment[variable[..variable.IndexOf('=')]] = Fill(variable[(variable.IndexOf('=') + 1)..]);
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A process that fills a pipe nobody reads blocks on its
        // next write and would not exit.
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var error = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        // The token fires when the test run is cancelled or after 60 seconds, whichever comes
        // first.
        using var cap = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        cap.CancelAfter(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(cap.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing a Process object does not end the process, so it is killed, children
            // included, before the test fails.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{kind}: punchline did not exit within 60 s");
        }

        string said = await error;
        // The failure text is built even when the check passes, so the output is awaited either
        // way.
        Assert.True(exitCode == process.ExitCode, $"{kind}: exit {process.ExitCode}\n{said}{await output}");
        // Part of the text is enough, so a row may give just the stable piece of a message. The
        // warning of the row that exits with 0 is looked for on standard error too.
        Assert.Contains(Fill(message), said, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", said, StringComparison.Ordinal);
        // With XDG_DATA_HOME removed, the customary place for user data on Linux is .local/share
        // under HOME, so this folder would betray a fallback to the default.
        Assert.False(Directory.Exists(Path.Combine(_root, "home", ".local")), $"{kind}: the default data folder was used");
    }
}
