/*
 * Computes each effect as raw samples: a method sizes a buffer in seconds, fills it in one loop
 * where t is the time in seconds, then normalizes it and wraps it in a clip. Tones come from
 * oscillators, cracks and rumbles from filtered noise, and decay envelopes shape both. Filters,
 * noise and phase are local and carry over from sample to sample, so samples must be made in
 * order, and calls share no state.
 */
using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;

/// <summary>The game's sound effects, synthesized at start: no audio files ship with the game.</summary>
public static class GameSounds
{
    const int Rate = Synth.SampleRate;

    /// <summary>A short, soft tick for buttons and switches.</summary>
    public static SoundClip UIClick()
    {
        var s = Synth.Buffer(0.06f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Phase counts cycles and grows by pitch / Rate per sample, so the pitch can slide
            // smoothly, here from 1500 Hz down to 1140 Hz at 0.06 s.
            phase += (1500f - 6000f * t) / Rate;
            s[i] = Synth.Sine(phase) * Synth.Decay(t, 0.05f) * Synth.Attack(t, 0.001f);
        }
        return new SoundClip("ui click", Rate, Synth.Normalize(s, 0.6f));
    }

    /// <summary>A deep thump with a slap on top: the glove landing.</summary>
    public static SoundClip PunchHit()
    {
        var s = Synth.Buffer(0.3f);
        var noise = new Noise(7);
        var filter = new LowPass(2500f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // The pitch drops from 180 Hz towards 50 Hz; at 0.04 s it is about 98 Hz.
            phase += (50f + 130f * MathF.Exp(-t * 25f)) / Rate;
            float body = Synth.Sine(phase) * Synth.Decay(t, 0.25f);
            float slap = filter.Next(noise.Next()) * Synth.Decay(t, 0.05f);
            s[i] = (body + 1.5f * slap) * Synth.Attack(t, 0.002f);
        }
        return new SoundClip("punch hit", Rate, Synth.Normalize(s));
    }

    /// <summary>Splintering wood: a knock followed by a few cracks.</summary>
    public static SoundClip CrateBreak()
    {
        var s = Synth.Buffer(0.45f);
        var noise = new Noise(11);
        var bright = new LowPass(4500f);
        var dull = new LowPass(600f);
        ReadOnlySpan<float> cracks = [0f, 0.035f, 0.08f, 0.14f, 0.21f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            float crack = 0f;
            // Later cracks are weaker: 1, 0.85, 0.7, 0.55, 0.4. An eighth entry would get a
            // negative weight.
            for (int c = 0; c < cracks.Length; c++) crack += Synth.Decay(t - cracks[c], 0.05f) * (1f - 0.15f * c);
            // Both filters get the same noise sample, so the subtraction cancels the lows they
            // share and leaves a middle band.
            float hi = bright.Next(n) - dull.Next(n);
            float knock = Synth.Sine(t * 190f) * Synth.Decay(t, 0.12f);
            s[i] = hi * crack + 0.8f * knock;
        }
        return new SoundClip("crate break", Rate, Synth.Normalize(s));
    }

    /// <summary>A cartoon boom: a rumble that swells and rolls away.</summary>
    public static SoundClip Explosion()
    {
        var s = Synth.Buffer(1.4f);
        var noise = new Noise(23);
        var filter = new LowPass(900f);
        var deep = new LowPass(180f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            float roar = filter.Next(n) * Synth.Decay(t, 0.9f);
            float rumble = deep.Next(n) * 3f * Synth.Decay(t, 1.3f);
            // The phase is t times a falling factor, so the pitch heard is the slope of that
            // product: 100 Hz at the start, 40 Hz at 0.1 s, about 32 Hz at 0.2 s, then back
            // towards 40 Hz.
            float thump = Synth.Sine(t * (40f + 60f * MathF.Exp(-t * 10f))) * Synth.Decay(t, 0.5f);
            s[i] = (roar + rumble + thump) * Synth.Attack(t, 0.003f);
        }
        return new SoundClip("explosion", Rate, Synth.Normalize(s));
    }

    /// <summary>A sharp pop with a tiny rubbery squeak after it.</summary>
    public static SoundClip BalloonPop()
    {
        var s = Synth.Buffer(0.2f);
        var noise = new Noise(31);
        var low = new LowPass(1200f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            float pop = (n - low.Next(n)) * Synth.Decay(t, 0.03f);
            phase += (900f - 2000f * t) / Rate;
            // The squeak is held at zero for the first 0.02 s, and its decay is timed from that
            // moment, so it follows the pop.
            float squeak = 0.25f * Synth.Triangle(phase) * Synth.Decay(t - 0.02f, 0.08f) * (t > 0.02f ? 1f : 0f);
            s[i] = pop + squeak;
        }
        return new SoundClip("balloon pop", Rate, Synth.Normalize(s));
    }
}
