namespace Punchline.Desktop.Audio;

/// <summary>
/// Tells whether a sound device is likely to exist before asking the audio library, which on a
/// machine without one prints a page of driver errors before it gives up.
/// </summary>
static class AudioDeviceProbe
{
    public static bool Likely(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        string[] sockets =
        [
            runtime is null ? "" : Path.Combine(runtime, "pulse", "native"),
            runtime is null ? "" : Path.Combine(runtime, "pipewire-0"),
            "/run/pulse/native",
            "/var/run/pulse/native",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", "pulse", "native"),
        ];
        foreach (var socket in sockets)
            if (socket.Length > 0 && File.Exists(socket)) return true;
        why = "no sound card (/dev/snd) and no sound server (PulseAudio or PipeWire) found";
        return false;
    }
}
