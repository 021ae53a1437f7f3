/*
 * Synthesizes short effect clips in code, one public method per effect. Each method takes a buffer
 * of a fixed length in seconds and fills it in one pass, with `t` as the time of the current
 * sample. It mixes oscillators and filtered noise under decay envelopes, then normalizes the
 * result into a `SoundClip`. Phases, noise sources and filters carry state from one sample to the
 * next, so samples must be computed in order. That state is local to the call, so methods can be
 * called in any order, and each call synthesizes its clip again.
 */
using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;

/// <summary>The game's sound effects, synthesized at start: no audio files ship with the game.</summary>
public static class GameSounds
{
    /// <summary>
    /// Both the time step in the loops and the rate handed to each clip come from this, so pitch
    /// and length hold on playback.
    /// </summary>
    const int Rate = Synth.SampleRate;

    /// <summary>A short, soft tick for buttons and switches.</summary>
    public static SoundClip UIClick()
    {
        var s = Synth.Buffer(0.06f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Phase counts cycles, so each sample adds frequency / Rate. The pitch glides from
            // 1500 Hz down to 1500 - 6000 * 0.06 = 1140 Hz at the end of the buffer.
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
            // Summing the phase makes the pitch follow this curve exactly: 180 Hz at the start,
            // about 98 Hz after 0.04 s, then settling towards 50 Hz.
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
            // Later cracks are weaker: the weights run 1, 0.85, 0.7, 0.55, 0.4. An eighth entry
            // would get a negative weight (1 - 0.15 * 7 = -0.05).
            for (int c = 0; c < cracks.Length; c++) crack += Synth.Decay(t - cracks[c], 0.05f) * (1f - 0.15f * c);
            // Both filters take the same noise sample, so subtracting leaves roughly the band
            // between 600 and 4500 Hz.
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
            // Here time multiplies a changing frequency, so the pitch heard is the slope of the
            // product: 100 Hz at the start, 40 Hz at 0.1 s, a dip to about 32 Hz at 0.2 s, then
            // back towards 40 Hz.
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
            // Noise minus its low-passed copy keeps the highs.
            float pop = (n - low.Next(n)) * Synth.Decay(t, 0.03f);
            phase += (900f - 2000f * t) / Rate;
            // The last factor mutes the squeak for the first 0.02 s, while the time given to its
            // decay is still negative. The phase has been running since 0, so the squeak enters at
            // about 860 Hz and falls towards 500 Hz.
            float squeak = 0.25f * Synth.Triangle(phase) * Synth.Decay(t - 0.02f, 0.08f) * (t > 0.02f ? 1f : 0f);
            s[i] = pop + squeak;
        }
        return new SoundClip("balloon pop", Rate, Synth.Normalize(s));
    }

    /// <summary>A meaty smack under the hit, when the glove knocks an enemy over.</summary>
    public static SoundClip KnockOut()
    {
        var s = Synth.Buffer(0.45f);
        var noise = new Noise(41);
        var mid = new LowPass(1800f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            phase += (70f + 260f * MathF.Exp(-t * 18f)) / Rate;
            float body = Synth.Sine(phase) * Synth.Decay(t, 0.35f);
            float crack = mid.Next(noise.Next()) * Synth.Decay(t, 0.08f);
            s[i] = (1.2f * body + 2f * crack) * Synth.Attack(t, 0.001f);
        }
        return new SoundClip("knock out", Rate, Synth.Normalize(s));
    }

    /// <summary>Air rushing past: the glove thrown.</summary>
    public static SoundClip Whoosh()
    {
        var s = Synth.Buffer(0.28f);
        var noise = new Noise(53);
        var low = new LowPass(400f);
        float swept = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            // A low-pass whose cut-off sweeps up as the glove passes.
            float k = 1f - MathF.Exp(-2f * MathF.PI * (800f + 4000f * t) / Rate);
            // `swept` is the filter's memory, moved towards the noise by `k`, which is worked out
            // anew for each sample as the cut-off climbs from 800 to about 1920 Hz.
            swept += k * (n - swept);
            // Half a sine over the clip: 0 at the start, 1 at 0.14 s, 0 at the end, so no attack
            // is needed. The 0.28 must match the buffer's length.
            float swell = MathF.Sin(MathF.PI * Math.Clamp(t / 0.28f, 0f, 1f));
            s[i] = (swept * 0.6f + n - low.Next(n)) * swell * swell;
        }
        return new SoundClip("whoosh", Rate, Synth.Normalize(s, 0.35f));
    }

    /// <summary>A dull thud: the glove meeting a wall or the ground.</summary>
    public static SoundClip Thud()
    {
        var s = Synth.Buffer(0.25f);
        var noise = new Noise(67);
        var dull = new LowPass(350f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float body = Synth.Sine(t * (55f + 40f * MathF.Exp(-t * 30f))) * Synth.Decay(t, 0.18f);
            s[i] = (body + 2.5f * dull.Next(noise.Next()) * Synth.Decay(t, 0.1f)) * Synth.Attack(t, 0.002f);
        }
        return new SoundClip("thud", Rate, Synth.Normalize(s, 0.7f));
    }

    /// <summary>A rising little fanfare: a level won.</summary>
    public static SoundClip Win()
    {
        var s = Synth.Buffer(1.3f);
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        // Paired with `notes` by index, so both lists need the same length.
        ReadOnlySpan<float> starts = [0f, 0.11f, 0.22f, 0.36f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = 0f;
            for (int n = 0; n < notes.Length; n++)
            {
                float u = t - starts[n];
                if (u <= 0f) continue;
                float f = Synth.Frequency(notes[n]);
                // The last note rings longest: 0.36 + 0.9 = 1.26 s, just inside the 1.3 s buffer.
                // The others last 0.3 s and overlap the notes after them.
                float length = n == notes.Length - 1 ? 0.9f : 0.3f;
                v += (Synth.Sine(f * u) + 0.35f * Synth.Triangle(2f * f * u)) * Synth.Decay(u, length) * Synth.Attack(u);
            }
            s[i] = v;
        }
        return new SoundClip("win", Rate, Synth.Normalize(s, 0.75f));
    }
}
