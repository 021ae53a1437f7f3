using Punchline.Platform;
using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;

namespace Punchline.Desktop.Showcase;

/// <summary>The showcase's audio sources: the music loop and one source per effect.</summary>
sealed class ShowcaseSounds
{
    public ShowcaseSounds(SceneObject holder)
    {
        Music = Source(holder, "Music", MusicTrack.CheerfulLoop(), loop: true, 0.5f);
        Music.PlayOnEnable = true;
        Click = Source(holder, "Click", GameSounds.UiClick(), loop: false, 1f);
        Hit = Source(holder, "Hit", GameSounds.PunchHit(), loop: false, 0.8f);
        Crate = Source(holder, "Crate", GameSounds.CrateBreak(), loop: false, 0.8f);
        Boom = Source(holder, "Boom", GameSounds.Explosion(), loop: false, 0.7f);
        Pop = Source(holder, "Pop", GameSounds.BalloonPop(), loop: false, 0.8f);
    }

    public AudioSource Music { get; }
    public AudioSource Click { get; }
    public AudioSource Hit { get; }
    public AudioSource Crate { get; }
    public AudioSource Boom { get; }
    public AudioSource Pop { get; }

    public bool EffectsOn
    {
        get => Click.Volume > 0f;
        set
        {
            foreach (var s in (AudioSource[])[Click, Hit, Crate, Boom, Pop]) s.Volume = value ? 0.8f : 0f;
        }
    }

    // Off means silent, not stopped, so switching it back on resumes mid-tune.
    public bool MusicOn
    {
        get => Music.Volume > 0f;
        set => Music.Volume = value ? 0.5f : 0f;
    }

    static AudioSource Source(SceneObject holder, string name, AudioClip clip, bool loop, float volume)
    {
        var obj = new SceneObject(name);
        var source = obj.Add(new AudioSource { Clip = clip, Loop = loop, Volume = volume });
        holder.AddChild(obj);
        return source;
    }
}
