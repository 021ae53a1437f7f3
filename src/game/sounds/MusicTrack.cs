using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;

/// <summary>
/// The background music: eight seconds of a bouncy tune in C major (C, G, A minor, F at 120 beats a
/// minute) that loops without a seam, since note tails wrap round to the start.
/// </summary>
public static class MusicTrack
{
    const int Rate = Synth.SampleRate;
    const float Step = 0.25f; // an eighth note
    const int StepsPerBar = 8;

    static readonly int[] BassRoots = [36, 43, 45, 41];

    static readonly int[][] Chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];

    static readonly int[] Melody =
    [
        72, -1, 76, 79, 76, -1, 74, 72,
        74, -1, 79, 81, 79, -1, 76, 74,
        76, -1, 81, 79, 76, -1, 74, 76,
        77, 76, 74, 72, 74, -1, 72, -1,
    ];

    public static SoundClip CheerfulLoop()
    {
        var s = Synth.Buffer(Step * StepsPerBar * BassRoots.Length);
        var noise = new Noise(5);
        for (int bar = 0; bar < BassRoots.Length; bar++)
        {
            for (int step = 0; step < StepsPerBar; step++)
            {
                float at = (bar * StepsPerBar + step) * Step;
                if (step is 0 or 3 or 4 or 6) Bass(s, at, BassRoots[bar] + (step == 4 ? 7 : 0));
                if (step % 2 == 1) Chord(s, at, Chords[bar]);
                if (Melody[bar * StepsPerBar + step] is var note and >= 0) Lead(s, at, note);
                if (step is 0 or 4) Kick(s, at);
                if (step is 2 or 6) Clap(s, at, ref noise);
                HiHat(s, at, step % 2 == 0 ? 0.05f : 0.025f, ref noise);
            }
        }
        return new SoundClip("cheerful loop", Rate, Synth.Normalize(s, 0.7f));
    }

    static void Bass(float[] s, float at, int note)
    {
        float f = Synth.Frequency(note);
        Render(s, at, 0.24f, t => 0.5f * Synth.Triangle(f * t) * Synth.Decay(t, 0.3f));
    }

    static void Chord(float[] s, float at, int[] notes)
    {
        foreach (var note in notes)
        {
            float f = Synth.Frequency(note);
            Render(s, at, 0.15f, t => 0.07f * Synth.SoftSquare(f * t) * Synth.Decay(t, 0.15f));
        }
    }

    static void Lead(float[] s, float at, int note)
    {
        float f = Synth.Frequency(note);
        // A little vibrato keeps the sine lead from sounding like a test tone.
        Render(s, at, 0.35f, t => 0.3f * (Synth.Sine(f * t + 0.003f * Synth.Sine(5.5f * t)) + 0.3f * Synth.Triangle(2f * f * t)) * Synth.Decay(t, 0.4f));
    }

    static void Kick(float[] s, float at) =>
        Render(s, at, 0.2f, t => 0.8f * Synth.Sine(45f * t + 3f * (1f - MathF.Exp(-t * 30f))) * Synth.Decay(t, 0.2f));

    static void Clap(float[] s, float at, ref Noise noise)
    {
        var band = new LowPass(3000f);
        var n = noise;
        Render(s, at, 0.12f, t => 0.35f * band.Next(n.Next()) * Synth.Decay(t, 0.1f));
        noise = n;
    }

    static void HiHat(float[] s, float at, float length, ref Noise noise)
    {
        var low = new LowPass(6000f);
        var n = noise;
        Render(s, at, length, t =>
        {
            float x = n.Next();
            return 0.12f * (x - low.Next(x)) * Synth.Decay(t, length);
        });
        noise = n;
    }

    // Adds a sound from `at` for `length` seconds, wrapping past the end to the loop's start.
    static void Render(float[] s, float at, float length, Func<float, float> sample)
    {
        int start = (int)(at * Rate);
        int count = (int)(length * Rate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            s[(start + i) % s.Length] += sample(t) * Synth.Attack(t);
        }
    }
}
