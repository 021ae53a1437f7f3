using System.Collections.Concurrent;
using System.Diagnostics;

namespace Punchline.Desktop.Tests.Runs;

/// <summary>The <c>punchline</c> executable in a process of its own, its output collected line by line.</summary>
sealed class ChildGame : IDisposable
{
    readonly Process _process;
    readonly ConcurrentQueue<string> _output = new(), _error = new();

    public ChildGame(params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "punchline"), args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _output.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _error.Enqueue(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public IReadOnlyList<string> Output => [.. _output];

    public IReadOnlyList<string> Error => [.. _error];

    /// <summary>Waits until <paramref name="seen"/> holds (checked every 50 ms); false when the process ended or the cap passed first.</summary>
    public bool WaitUntil(Func<bool> seen, TimeSpan cap)
    {
        var watch = Stopwatch.StartNew();
        while (!seen())
        {
            if (_process.HasExited || watch.Elapsed > cap) return seen();
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>The exit code; kills the process and fails the test after the cap.</summary>
    public int WaitForExit(TimeSpan cap)
    {
        if (!_process.WaitForExit(cap))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"punchline did not exit within {cap.TotalSeconds} s:\n{string.Join('\n', Output.Concat(Error))}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
