using System.Collections.Concurrent;
using System.Diagnostics;

namespace Punchline.Desktop.WindowTests;

/// <summary>A <c>punchline</c> process on a display, with its output lines collected as they come.</summary>
sealed class GameProcess : IDisposable
{
    readonly Process _process;
    readonly ConcurrentQueue<string> _lines = new();
    // Each game gets a data folder of its own, never the user's, and never one another's lock.
    readonly string _dataDir;
    readonly bool _ownsDataDir;

    public GameProcess(string display, params string[] args) : this(display, args, null) { }

    /// <summary>Runs the game on <paramref name="dataDir"/> when given (left in place), else on a fresh folder of its own.</summary>
    public GameProcess(string display, string[] args, IReadOnlyDictionary<string, string>? environment, string? dataDir = null)
    {
        _ownsDataDir = dataDir is null;
        _dataDir = dataDir ?? Directory.CreateTempSubdirectory("punchline-window-").FullName;
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "punchline"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The tests wait for the game's log lines, which the console shows only with --verbose.
        if ((args.Length == 0 || !char.IsLetter(args[0][0])) && !args.Contains("--quiet")) start.ArgumentList.Add("--verbose");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_dataDir);
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Output => string.Join('\n', _lines);

    /// <summary>Waits for a line containing <paramref name="text"/>; fails the test after <paramref name="timeout"/>.</summary>
    public void WaitForLine(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (!_lines.Any(l => l.Contains(text)))
        {
            if (_process.HasExited || watch.Elapsed > timeout)
                Assert.Fail($"punchline never printed \"{text}\" (exited: {_process.HasExited}). Output:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for the process to end and returns its exit code; kills it and fails after the timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill();
            Assert.Fail($"punchline did not exit within {timeout.TotalSeconds} s. Output:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        if (_ownsDataDir) Directory.Delete(_dataDir, recursive: true);
    }
}
