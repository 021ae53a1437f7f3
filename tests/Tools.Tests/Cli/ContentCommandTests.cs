/*
 * Checks the content validate command on the shipped content and on a damaged copy, and checks
 * that an unknown SDK profile or a missing remote configuration file makes a headless game exit
 * with a failure. The commands run inside the test process through CommandRun, which returns the
 * exit code and both output texts. The shipped folder is read but not written: the damage goes
 * into a temporary folder that Dispose deletes.
 */
using System.CommandLine;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Tests.Cli;

public sealed class ContentCommandTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-content-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static (int Code, string Output, string Error) Run(params string[] args) => CommandRun.Run(args);

    [Fact]
    public void The_shipped_content_validates_as_a_whole()
    {
        var (code, output, error) = Run("content", "validate");
        // Comparing the pair makes a failing run show its error text next to its exit code.
        Assert.Equal((0, ""), (code, error));
        Assert.Matches(@"content: \d+ levels, \d+ characters, the ad settings, the remote configuration and \d+ SDK profiles, no problems\.", output);
    }

    [Fact]
    public void Broken_ad_settings_a_broken_template_and_a_broken_profile_are_each_named()
    {
        var shipped = ContentFolder.Default;
        // Each JSON file keeps its path relative to the shipped folder. The parent is created
        // first because File.Copy does not make it.
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var settings = Path.Combine(_folder, "ads", "settings.json");
        // Three separate faults in one file: a list removed, a banner position misspelt, and the
        // number 20 turned into the string "20". They must all be reported in one run.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"mrecIds\": [],", "").Replace("\"Bottom\"", "\"Bottm\"").Replace("\"interstitialGap\": 20", "\"interstitialGap\": \"20\""));
        File.WriteAllText(Path.Combine(_folder, "remote-config.json"), """{ "parameters": { "ADGap": [25] } }""");
        File.WriteAllText(Path.Combine(_folder, "sdks", "default.json"), """{ "byteBrew": { "initSecs": 1 } }""");

        var (code, _, error) = Run("content", "validate", _folder);

        Assert.Equal(1, code);
        var lines = error.TrimEnd().Split('\n');
        Assert.Contains("ads/settings.json: mrecIds: missing", lines);
        // The positions between the start and the end of the line are left unchecked, so a further
        // position in the list does not break the test.
        Assert.Contains(lines, l => l.StartsWith("ads/settings.json: admobBannerPos: expected one of Top, Bottom,", StringComparison.Ordinal) && l.EndsWith("found \"Bottm\"", StringComparison.Ordinal));
        Assert.Contains("ads/settings.json: interstitialGap: expected a whole number, found a string", lines);
        Assert.Contains("remote-config.json: parameters.ADGap: expected a string, a number or true/false", lines);
        Assert.Contains("sdks/default.json: byteBrew.initSecs: unknown field", lines);
        // The total is 6 while the assertions above name five, so one more problem is counted
        // without its text being checked.
        Assert.Equal($"punchline: 6 problem(s) in {_folder}.", lines[^1]);
    }

    [Fact]
    public void An_unknown_sdk_profile_and_a_missing_template_stop_the_game_before_it_starts()
    {
        var dataDir = Path.Combine(_folder, "data");
        Assert.Equal(1, Run("--headless", "--frames", "5", "--data-dir", dataDir, "--sdk-profile", "flaky").Code);
        // The run above yields just its exit code here, so the wording is checked on the exception
        // from the reader itself. The profile names are spelt out in full, so a changed set of
        // profiles shows up here.
        var thrown = Assert.Throws<Punchline.Platform.Content.ContentException>(() => Punchline.Sdks.Shared.SdkProfileReader.Load(ContentFolder.Default, "flaky"));
        Assert.Contains("sdks/flaky.json: there is no SDK profile \"flaky\"; the profiles are default, firebase-down, flaky-network, never-ready, quick-ads, shared-fill, slow", thrown.Message);
        var (code, _, error) = Run("--headless", "--frames", "5", "--data-dir", dataDir, "--remote-config", Path.Combine(_folder, "none.json"));
        Assert.NotEqual(0, code);
        Assert.Contains("--remote-config: the file", error);
        Assert.Contains("start from a copy of the shipped template: cp ", error);
        Assert.Contains("content/remote-config.json", error);
        // At most two lines are allowed, which rules out a stack trace. Empty pieces are dropped
        // so that the final line break does not count.
        Assert.True(error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 2, error);
    }
}
