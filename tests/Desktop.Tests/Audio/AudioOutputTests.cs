/*
 * Covers the sound output at its two ends: opening it on a machine without a device, and encoding
 * a clip as WAV bytes. The first test collects log messages through a small sink to count them.
 */
using Punchline.Desktop.Audio;
using Punchline.Platform.Audio;
using Punchline.Platform.Logging;

namespace Punchline.Desktop.Tests.Audio;

public class AudioOutputTests
{
    sealed class Lines : ILogSink
    {
        public List<string> All { get; } = [];
        public void Write(LogLevel level, string message) => All.Add(message);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_after_one_log_line()
    {
        // The fallback only happens without a device, so elsewhere the test is skipped, not
        // passed.
        if (AudioDeviceProbe.Likely(out _)) Assert.Skip("this machine has a sound device, so the silent fallback cannot be seen here");
        var lines = new Lines();
        var log = new Logger();
        log.AddSink(lines);

        using var output = AudioOutput.Open(log);
        var world = new SoundWorld();
        output.Update(world);

        Assert.False(output.IsLive);
        var line = Assert.Single(lines.All);
        Assert.Contains("running silent", line);
    }

    [Fact]
    public void A_clip_becomes_a_16_bit_wav_with_its_rate_and_samples()
    {
        var clip = new SoundClip("test", 8000, [0f, 1f, -1f, 0.5f]);

        var wav = WavFile.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        // Four samples of two bytes make 8 bytes of data. They start at offset 44, after the
        // header, so 1f is at 46 and -1f at 48.
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 46));
        // Full scale is symmetric: -1f becomes -32767, not -32768.
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(wav, 48));
    }
}
