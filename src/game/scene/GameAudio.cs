using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;
using Punchline.Platform.Scenes;

/// <summary>
/// The sound manager with its sources: the looping music and one source per effect index (the
/// click, a crate breaking, the glove's hit, none, an exploding crate, a balloon popping; then the feel's: a knock-out smack, the throw's whoosh, a thud, the win), wired to
/// the on and off pictures of the settings panel's switches.
/// </summary>
public static class GameAudio
{
    public const string Name = "Sound";

    public static SceneObject Build(SettingsSwitch sound, SettingsSwitch music, SettingsSwitch vibration)
    {
        var root = new SceneObject(Name);
        var bgm = Source(root, "Music", MusicTrack.Theme());
        bgm.Loop = true;
        root.Add(new SoundManager
        {
            soundOn = sound.On,
            soundOff = sound.Off,
            musicOn = music.On,
            musicOff = music.Off,
            hapticsOn = vibration.On,
            hapticsOff = vibration.Off,
            bgm = bgm,
            soundClipsArray =
            [
                Source(root, "Click", GameSounds.UIClick()),
                Source(root, "Crate break", GameSounds.CrateBreak()),
                Source(root, "Hit", GameSounds.PunchHit()),
                null,
                Source(root, "Explosion", GameSounds.Explosion()),
                Source(root, "Balloon pop", GameSounds.BalloonPop()),
                Source(root, "Knock out", GameSounds.KnockOut()),
                Source(root, "Whoosh", GameSounds.Whoosh()),
                Source(root, "Thud", GameSounds.Thud()),
                Source(root, "Win", GameSounds.Win()),
            ],
        });
        return root;
    }

    static SoundEmitter Source(SceneObject root, string name, SoundClip clip) =>
        root.AddChild(new SceneObject(name)).Add(new SoundEmitter { Clip = clip });
}
