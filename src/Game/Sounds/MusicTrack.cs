using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;

/// <summary>
/// The game's music, in C major at 120 beats a minute: the eight-second "cheerful loop" (C, G,
/// A minor, F), and the theme the game plays, a minute and four seconds of verses, choruses, a
/// quieter bridge and a turnaround built on it, so the repeat is not heard. Both loop without a
/// seam, since note tails wrap round to the start.
/// </summary>
public static class MusicTrack
{
    const int Rate = Synth.SampleRate;
    const float Step = 0.25f; // an eighth note
    const int StepsPerBar = 8;
    const int Rest = -1;

    /// <summary>Four bars: a bass root and a chord per bar, a melody of 32 eighths, and how the drums play.</summary>
    sealed record Section(int[] Roots, int[][] Chords, int[] Melody, Drums Drums = Drums.Full);

    enum Drums
    {
        Full,
        /// <summary>Kick on the bar, no clap, soft hats.</summary>
        Light,
        /// <summary>Full, with a clap roll at the end of the last bar.</summary>
        Fill,
    }

    static readonly int[] VerseRoots = [36, 43, 45, 41];
    static readonly int[][] VerseChords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
    static readonly int[] ChorusRoots = [41, 43, 40, 45];
    static readonly int[][] ChorusChords = [[57, 60, 65], [59, 62, 67], [59, 64, 67], [57, 60, 64]];

    static readonly Section Verse = new(VerseRoots, VerseChords,
    [
        72, Rest, 76, 79, 76, Rest, 74, 72,
        74, Rest, 79, 81, 79, Rest, 76, 74,
        76, Rest, 81, 79, 76, Rest, 74, 76,
        77, 76, 74, 72, 74, Rest, 72, Rest,
    ]);

    static readonly Section VerseAnswer = new(VerseRoots, VerseChords,
    [
        72, Rest, 76, 79, 81, Rest, 79, 76,
        74, Rest, 79, 83, 81, Rest, 79, 74,
        76, Rest, 72, 76, 81, 79, 76, 74,
        77, Rest, 76, 74, 72, Rest, Rest, Rest,
    ]);

    static readonly Section Chorus = new(ChorusRoots, ChorusChords,
    [
        77, Rest, 77, 79, 81, Rest, 77, Rest,
        79, Rest, 79, 81, 83, Rest, 79, Rest,
        76, Rest, 76, 79, 83, 81, 79, 76,
        81, Rest, 79, 77, 76, Rest, 74, Rest,
    ]);

    static readonly Section ChorusHigh = new(ChorusRoots, ChorusChords,
    [
        81, Rest, 81, 84, 86, Rest, 84, 81,
        83, Rest, 83, 86, 88, Rest, 86, 83,
        84, 83, 81, 79, 76, Rest, 79, Rest,
        81, 79, 77, 76, 74, Rest, Rest, Rest,
    ], Drums.Fill);

    static readonly Section Bridge = new([45, 40, 41, 43], [[57, 60, 64], [55, 59, 64], [57, 60, 65], [55, 59, 62]],
    [
        69, Rest, Rest, 72, Rest, Rest, 76, Rest,
        71, Rest, Rest, 74, Rest, Rest, 79, Rest,
        72, Rest, Rest, 76, Rest, Rest, 81, Rest,
        74, Rest, 77, Rest, 79, Rest, 83, Rest,
    ], Drums.Light);

    static readonly Section Turnaround = new([36, 43, 41, 36], [[60, 64, 67], [59, 62, 67], [57, 60, 65], [60, 64, 67]],
    [
        76, Rest, 79, Rest, 84, Rest, 79, Rest,
        74, Rest, 79, Rest, 83, Rest, 79, Rest,
        77, Rest, 81, Rest, 84, Rest, 81, Rest,
        79, Rest, 76, Rest, 74, Rest, 71, Rest,
    ], Drums.Fill);

    public static SoundClip CheerfulLoop() => Compose("cheerful loop", [Verse]);

    // A minute of music takes a moment to synthesize; a clip is never changed, so one serves every game scene.
    static readonly Lazy<SoundClip> TheTheme = new(() =>
        Compose("theme", [Verse, VerseAnswer, Chorus, ChorusHigh, Bridge, VerseAnswer, ChorusHigh, Turnaround]));

    /// <summary>The background music: 64 seconds before it repeats.</summary>
    public static SoundClip Theme() => TheTheme.Value;

    static SoundClip Compose(string name, Section[] sections)
    {
        int barsPerSection = VerseRoots.Length;
        var s = Synth.Buffer(Step * StepsPerBar * barsPerSection * sections.Length);
        var noise = new Noise(5);
        for (int part = 0; part < sections.Length; part++)
        {
            var section = sections[part];
            for (int bar = 0; bar < barsPerSection; bar++)
            {
                bool lastBar = bar == barsPerSection - 1;
                for (int step = 0; step < StepsPerBar; step++)
                {
                    float at = ((part * barsPerSection + bar) * StepsPerBar + step) * Step;
                    if (step is 0 or 3 or 4 or 6) Bass(s, at, section.Roots[bar] + (step == 4 ? 7 : 0));
                    if (step % 2 == 1) Chord(s, at, section.Chords[bar]);
                    if (section.Melody[bar * StepsPerBar + step] is var note and >= 0) Lead(s, at, note);
                    Drum(s, at, step, section.Drums, lastBar, ref noise);
                }
            }
        }
        return new SoundClip(name, Rate, Synth.Normalize(s, 0.7f));
    }

    static void Drum(float[] s, float at, int step, Drums drums, bool lastBar, ref Noise noise)
    {
        if (drums == Drums.Light)
        {
            if (step == 0) Kick(s, at);
            HiHat(s, at, step % 2 == 0 ? 0.03f : 0.015f, ref noise);
            return;
        }
        if (step is 0 or 4) Kick(s, at);
        bool roll = drums == Drums.Fill && lastBar && step >= 5;
        if (step is 2 or 6 || roll) Clap(s, at, ref noise);
        HiHat(s, at, step % 2 == 0 ? 0.05f : 0.025f, ref noise);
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
