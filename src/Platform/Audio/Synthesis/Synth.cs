namespace Punchline.Platform.Audio.Synthesis;

/// <summary>Building blocks for sounds made in code: oscillators, noise, envelopes and a filter.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    public static float Sine(float phase) => MathF.Sin(2f * MathF.PI * phase);

    public static float Triangle(float phase)
    {
        float f = phase - MathF.Floor(phase);
        return 4f * MathF.Abs(f - 0.5f) - 1f;
    }

    /// <summary>A square wave with its corners softened, which sounds friendlier than a hard one.</summary>
    public static float SoftSquare(float phase) => MathF.Tanh(4f * Sine(phase));

    /// <summary>Exponential decay to about 1% over <paramref name="length"/> seconds.</summary>
    public static float Decay(float t, float length) => t < 0f ? 0f : MathF.Exp(-4.6f * t / length);

    /// <summary>A few milliseconds of fade-in, so a note starts without a click.</summary>
    public static float Attack(float t, float length = 0.004f) => t <= 0f ? 0f : Math.Min(1f, t / length);

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Scales a buffer so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }
}
