using System.CommandLine;
using System.Text.RegularExpressions;
using Punchline.Tools.Cli;

namespace Punchline.Desktop.Tests.Headless;

/// <summary>
/// What a seeded run sends, against an export recorded before names in the code changed:
/// renaming an identifier must never change an event, parameter or value the services receive.
/// </summary>
public sealed partial class SentEventsTests : IDisposable
{
    readonly string _dataDir = Directory.CreateTempSubdirectory("punchline-sent-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    // Only when a row was stored differs between runs of one seed.
    [GeneratedRegex("\"time\":\"[^\"]*\"")]
    private static partial Regex Time();

    static string[] Masked(string export) =>
        [.. export.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => Time().Replace(l, "\"time\":\"*\""))];

    [Fact]
    public void A_seeded_run_with_faults_sends_exactly_the_recorded_events()
    {
        Assert.Equal(0, CommandLine.Build().Parse(["--headless", "--autoplay", "--frames", "8000", "--seed", "7", "-q",
            "--fault", "no-fill:admob:interstitial", "--fault", "load-error:applovin:banner", "--data-dir", _dataDir]).Invoke());
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Build().Parse(["analytics", "export", "--data-dir", _dataDir]).Invoke(new InvocationConfiguration { Output = output }));

        var expected = Masked(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Headless", "Expected", "seeded-run-export.jsonl")));
        var actual = Masked(output.ToString());
        Assert.NotEmpty(expected);
        for (int i = 0; i < Math.Min(expected.Length, actual.Length); i++)
            Assert.True(expected[i] == actual[i], $"row {i + 1} differs:\nexpected {expected[i]}\nactual   {actual[i]}");
        Assert.Equal(expected.Length, actual.Length);
    }
}
