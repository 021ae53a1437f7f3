using Punchline.Platform.Behaviors;
using Punchline.Platform.Logging;

namespace Punchline.Platform.Audio;

/// <summary>
/// Plays a clip, once or looping, at a volume. The engine keeps its play position on real time, so
/// <see cref="IsPlaying"/> is right without a sound device; an audio back end follows the sources
/// and makes them heard.
/// </summary>
public sealed class SoundEmitter : Behavior
{
    public SoundClip? Clip { get; set; }

    /// <summary>Loudness from 0 (silent, still playing) to 1, clamped.</summary>
    public float Volume
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Counts the calls of <see cref="Play"/>, so a back end sees a restart of a sound already playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from its start, restarting it if it was playing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"the audio source on \"{Owner.Name}\" has no clip to play");
            return;
        }
        IsPlaying = true;
        Time = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    protected internal override void OnEnable()
    {
        SoundWorld.Of(Engine).Sources.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        SoundWorld.Of(Engine).Sources.Remove(this);
    }

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null) return;
        Time += seconds;
        float length = Clip.Length;
        if (Time < length) return;
        if (Loop) Time %= length;
        else Stop();
    }
}
