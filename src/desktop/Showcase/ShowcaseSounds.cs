/*
 * Creates the showcase's sound sources as children of one holder object and keeps a handle to each
 * for the director to play. The two switches work by volume alone, so callers can play an effect
 * without first asking whether effects are on.
 */
using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;
using Punchline.Platform.Scenes;

namespace Punchline.Desktop.Showcase;

/// <summary>The showcase's audio sources: the music loop and one source per effect.</summary>
sealed class ShowcaseSounds
{
    public ShowcaseSounds(SceneObject holder)
    {
        Music = Source(holder, "Music", MusicTrack.CheerfulLoop(), loop: true, 0.5f);
        // Set while the holder is still outside the scene, so it is in place when the source
        // becomes active.
        Music.PlayOnEnable = true;
        Click = Source(holder, "Click", GameSounds.UIClick(), loop: false, 1f);
        Hit = Source(holder, "Hit", GameSounds.PunchHit(), loop: false, 0.8f);
        Crate = Source(holder, "Crate", GameSounds.CrateBreak(), loop: false, 0.8f);
        Boom = Source(holder, "Boom", GameSounds.Explosion(), loop: false, 0.7f);
        Pop = Source(holder, "Pop", GameSounds.BalloonPop(), loop: false, 0.8f);
    }

    public SoundEmitter Music { get; }
    public SoundEmitter Click { get; }
    public SoundEmitter Hit { get; }
    public SoundEmitter Crate { get; }
    public SoundEmitter Boom { get; }
    public SoundEmitter Pop { get; }

    public void SwitchEffects(bool on)
    {
        // A new effect has to be added to this list too, or the switch won't silence it.
        foreach (var s in (SoundEmitter[])[Click, Hit, Crate, Boom, Pop]) s.Volume = on ? 0.8f : 0f;
    }

    // Off means silent, not stopped, so switching it back on resumes mid-tune.
    public void SwitchMusic(bool on) => Music.Volume = on ? 0.5f : 0f;

    /// <summary>
    /// Each source gets an object of its own, so one effect can play without replacing another's
    /// clip, volume or loop setting.
    /// </summary>
    static SoundEmitter Source(SceneObject holder, string name, SoundClip clip, bool loop, float volume)
    {
        var obj = new SceneObject(name);
        var source = obj.Add(new SoundEmitter { Clip = clip, Loop = loop, Volume = volume });
        holder.AddChild(obj);
        return source;
    }
}
