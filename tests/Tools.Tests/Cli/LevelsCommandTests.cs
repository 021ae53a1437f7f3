/*
 * Checks what levels validate prints and returns for the shipped content, for a copy with three
 * faults and for an empty folder. The commands run in the test process through CommandRun.
 * Problems are expected on standard error, one per line with a count at the end, and the summary
 * of a clean check on standard output.
 */
using System.CommandLine;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Tests.Cli;

public sealed class LevelsCommandTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static (int Code, string Output, string Error) Run(params string[] args) => CommandRun.Run(args);

    /// <summary>
    /// Needs an empty _folder, because File.Copy refuses to overwrite. Each test has its own
    /// instance and so its own folder.
    /// </summary>
    void CopyShippedContent()
    {
        var shipped = ContentFolder.Default;
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void The_shipped_content_validates_with_a_summary_and_exit_code_0()
    {
        var (code, output, error) = Run("levels", "validate");
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // A dot does not match a line break, so the summary has to be on the first line of the
        // output.
        Assert.Matches(@"^.*content: \d+ levels and \d+ characters, no problems\.\n$", output);
    }

    [Fact]
    public void Every_problem_is_printed_on_its_own_line_and_the_exit_code_is_1()
    {
        CopyShippedContent();
        var level = Path.Combine(_folder, "levels", "first-punch.json");
        // Both edits keep the JSON well formed, so the checker gets past parsing and reports the
        // fields.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"punchingForce\": 10", "\"punchingForce\": \"hard\"").Replace("\"idle sway\"", "\"dance\""));
        // The manifest still names "pip", so the problem is reported against the manifest entry
        // and not against the deleted file.
        File.Delete(Path.Combine(_folder, "characters", "pip.json"));

        var (code, output, error) = Run("levels", "validate", _folder);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        var lines = error.TrimEnd().Split('\n');
        // Three problems and the closing count make four lines. The indexes below also fix the
        // order, with levels before characters.
        Assert.Equal(4, lines.Length);
        Assert.Equal("levels/first-punch.json: punchingForce: expected a number, found a string", lines[0]);
        // The allowed poses that follow are not compared, so that list can grow.
        Assert.StartsWith("levels/first-punch.json: enemies[0].pose: expected one of ", lines[1]);
        Assert.Equal("characters/manifest.json: characters[1]: names the character \"pip\", but characters/pip.json does not exist", lines[2]);
        Assert.Equal($"punchline: 3 problem(s) in {_folder}.", lines[3]);
    }

    [Fact]
    public void A_folder_without_content_says_which_manifests_are_missing()
    {
        var (code, _, error) = Run("levels", "validate", _folder);
        Assert.Equal(1, code);
        // Both manifests are named in one run: the check does not stop at the first one missing.
        Assert.Equal(
            ["levels/manifest.json: file not found", "characters/manifest.json: file not found", $"punchline: 2 problem(s) in {_folder}."],
            error.TrimEnd().Split('\n'));
    }
}
