using System.Diagnostics;

namespace Punchline.Desktop.WindowTests;

/// <summary>
/// A private PulseAudio daemon with a null sink, in a runtime folder of its own, and a recorder on
/// the sink's monitor: a sound device that exists without sound hardware, and an ear on it.
/// </summary>
sealed class SoundServer : IDisposable
{
    const string Sink = "punchline_test";

    // Made readable by its owner only, as PulseAudio insists.
    readonly string _runtime = Directory.CreateTempSubdirectory("punchline-pulse-").FullName;
    Process? _recorder;
    readonly MemoryStream _recorded = new();
    Task? _copy;

    public SoundServer()
    {
        Run("pulseaudio", "-D", "--exit-idle-time=-1");
        var socket = Path.Combine(_runtime, "pulse", "native");
        var watch = Stopwatch.StartNew();
        while (!File.Exists(socket) && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
        if (!File.Exists(socket)) throw new InvalidOperationException("PulseAudio did not start within 10 s");
        Run("pactl", "load-module", "module-null-sink", $"sink_name={Sink}");
        Run("pactl", "set-default-sink", Sink);
    }

    /// <summary>The runtime folder a client needs in XDG_RUNTIME_DIR to reach this server.</summary>
    public string RuntimeDirectory => _runtime;

    public static string? MissingTool() => Tools.Find("pulseaudio") is null ? "pulseaudio" : Tools.Find("pactl") is null ? "pactl" : Tools.Find("parec") is null ? "parec" : null;

    public void StartRecording()
    {
        var start = Start("parec", "-d", $"{Sink}.monitor", "--format=s16le", "--rate=22050", "--channels=1", "--raw");
        start.RedirectStandardOutput = true;
        _recorder = Process.Start(start)!;
        _copy = _recorder.StandardOutput.BaseStream.CopyToAsync(_recorded);
    }

    /// <summary>Stops recording and returns the loudness (root mean square, 0 to 32767) of what was heard.</summary>
    public double StopRecording()
    {
        _recorder!.Kill();
        _recorder.WaitForExit(5000);
        _copy!.Wait(5000);
        var bytes = _recorded.ToArray();
        double sum = 0;
        int count = bytes.Length / 2;
        for (int i = 0; i < count; i++)
        {
            double s = BitConverter.ToInt16(bytes, 2 * i);
            sum += s * s;
        }
        return count == 0 ? 0 : Math.Sqrt(sum / count);
    }

    public void Dispose()
    {
        if (_recorder is { HasExited: false }) _recorder.Kill();
        _recorder?.Dispose();
        try
        {
            Run("pulseaudio", "--kill");
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        DeleteRuntime();
    }

    // "pulseaudio --kill" returns before the daemon has removed its own files from the folder.
    void DeleteRuntime()
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                Directory.Delete(_runtime, recursive: true);
                return;
            }
            catch (IOException) when (watch.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(50);
            }
        }
    }

    ProcessStartInfo Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(Tools.Find(program)!) { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_RUNTIME_DIR"] = _runtime;
        start.Environment.Remove("PULSE_SERVER");
        return start;
    }

    void Run(string program, params string[] args)
    {
        var start = Start(program, args);
        start.RedirectStandardOutput = true;
        using var process = Process.Start(start)!;
        // Read while waiting: a read to the end would wait on a hung program without the cap.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(15_000))
        {
            process.Kill();
            throw new InvalidOperationException($"{program} did not finish within 15 s");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {error.Result}{output.Result}");
    }
}
