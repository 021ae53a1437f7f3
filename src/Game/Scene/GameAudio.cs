using Punchline.Platform.Audio;
using Punchline.Platform.Scenes;

/// <summary>
/// The sound manager with its sources: the looping music and one source per effect index (the
/// click, a crate breaking, the glove's hit, none, an exploding crate, a balloon popping; then the feel's: a knock-out smack, the throw's whoosh, a thud, the win), wired to
/// the on and off pictures of the settings panel's switches.
/// </summary>
public static class GameAudio
{
    public const string Name = "Sound";

    /// <summary>The effects by the sound manager's index, each with how it is made; index 3 has none.</summary>
    public static readonly (string Name, Func<SoundClip>? Make)[] Effects =
    [
        ("Click", GameSounds.UIClick),
        ("Crate break", GameSounds.CrateBreak),
        ("Hit", GameSounds.PunchHit),
        ("None", null),
        ("Explosion", GameSounds.Explosion),
        ("Balloon pop", GameSounds.BalloonPop),
        ("Knock out", GameSounds.KnockOut),
        ("Whoosh", GameSounds.Whoosh),
        ("Thud", GameSounds.Thud),
        ("Win", GameSounds.Win),
    ];

    public static SceneObject Build(SettingsSwitch sound, SettingsSwitch music, SettingsSwitch vibration, GameSceneAssets assets)
    {
        var root = new SceneObject(Name);
        var bgm = Source(root, "Music", assets.Music);
        bgm.Loop = true;
        var clips = new SoundEmitter?[Effects.Length];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = assets.Effects[i] is { } clip ? Source(root, Effects[i].Name, clip) : null;
        root.Add(new SoundManager
        {
            soundOn = sound.On,
            soundOff = sound.Off,
            musicOn = music.On,
            musicOff = music.Off,
            hapticsOn = vibration.On,
            hapticsOff = vibration.Off,
            bgm = bgm,
            soundClipsArray = clips,
        });
        return root;
    }

    static SoundEmitter Source(SceneObject root, string name, SoundClip clip) =>
        root.AddChild(new SceneObject(name)).Add(new SoundEmitter { Clip = clip });
}
