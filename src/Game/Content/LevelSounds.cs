using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;

/// <summary>The synthesized clips a level can loop, by their clip names.</summary>
public static class LevelSounds
{
    static readonly Dictionary<string, Func<SoundClip>> Makers = new()
    {
        ["cheerful loop"] = MusicTrack.CheerfulLoop,
        ["ui click"] = GameSounds.UIClick,
        ["punch hit"] = GameSounds.PunchHit,
        ["crate break"] = GameSounds.CrateBreak,
        ["explosion"] = GameSounds.Explosion,
        ["balloon pop"] = GameSounds.BalloonPop,
    };

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>Synthesizes the named clip.</summary>
    public static SoundClip Make(string name) => Makers[name]();
}
