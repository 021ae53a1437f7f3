using System.Diagnostics;

namespace Punchline.Tools.Tests;

/// <summary>The installed command (a link to <c>punchline.sh</c>) starts the game without the runtime's diagnostic socket and pipes, which a killed game would leave in the temporary folder.</summary>
public sealed class LauncherTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("punchline-launcher-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("the installed command", false)]
    [InlineData("the game started directly", true)]
    public async Task Only_the_game_started_directly_opens_the_runtimes_diagnostics(string how, bool opened)
    {
        // As install.sh puts it on the PATH: a link to the launcher beside the game.
        var command = Path.Combine(_root, "punchline");
        File.CreateSymbolicLink(command, Path.Combine(AppContext.BaseDirectory, "punchline.sh"));
        var data = Path.Combine(_root, "data");
        var start = new ProcessStartInfo(opened ? Path.Combine(AppContext.BaseDirectory, "punchline") : command) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--headless", "--frames", "100000000", "--data-dir", data }) start.ArgumentList.Add(arg);
        start.Environment.Remove("DOTNET_EnableDiagnostics");
        var started = DateTime.UtcNow.AddSeconds(-1);
        using var process = Process.Start(start)!;
        // The name holds the process id; a stale file of an earlier process of that id is older.
        string[] Ours() => [.. Directory.GetFiles(Path.GetTempPath(), $"*-{process.Id}-*").Where(f => File.GetLastWriteTimeUtc(f) >= started)];
        string[] leftovers = [];
        try
        {
            // The runtime opens them before the game's first line, and the log file comes after it.
            using var cap = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            cap.CancelAfter(TimeSpan.FromSeconds(60));
            while (!File.Exists(Path.Combine(data, "punchline.log")) && !process.HasExited) await Task.Delay(50, cap.Token);
            if (process.HasExited) Assert.Fail($"{how}: the game ended early: {await process.StandardError.ReadToEndAsync(cap.Token)}");
            leftovers = Ours();
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync(TestContext.Current.CancellationToken);
            // A killed game leaves them: the test removes what its own game left.
            foreach (var file in Ours()) File.Delete(file);
        }
        Assert.True(opened == leftovers.Any(f => Path.GetFileName(f).StartsWith("dotnet-diagnostic-", StringComparison.Ordinal)), $"{how}: {string.Join(", ", leftovers)}");
    }
}
