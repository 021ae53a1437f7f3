/*
 * Starts the game scene through GameSceneRun and checks the sound, music and vibration switches:
 * what they store, which picture they show and what happens to the emitters. A row number ties the
 * parts together, since it picks the key in Keys, the pair in Pictures and the switch tapped on
 * screen. Switching off sets volumes to 0 rather than stopping effects or music, while a level's
 * looped sounds do stop. Stored settings are put in the store before the run is built, because
 * start-up reads them.
 */
using Punchline.Game.Tests.Scene;
using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;
using Punchline.Platform.Preferences;
using Punchline.Platform.Scenes;

namespace Punchline.Game.Tests.Frontend;

public sealed class SoundSettingsTests
{
    const int SoundRow = 0;
    const int MusicRow = 1;
    const int VibrationRow = 2;

    /// <summary>
    /// Indexed by the row constants above, so its order has to follow theirs.
    /// </summary>
    static readonly string[] Keys = ["SetSound", "SetMusic", "HapticsActive"];

    [Fact]
    public void With_an_empty_store_every_switch_shows_on_and_effects_and_music_play_at_full_volume()
    {
        var run = new GameSceneRun();
        var sound = SoundManager.Instance!;

        string[] rows = ["SOUND", "MUSIC", "VIBRATION"];
        for (int row = 0; row < rows.Length; row++)
        {
            var (on, off) = Pictures(sound, row);
            // The pictures are the settings card's own, in the switch of their row.
            Assert.Equal((rows[row], "On", "Off"), (on.Parent!.Parent!.Name, on.Name, off.Name));
            Assert.Same(on.Parent, off.Parent);
            Assert.Equal((true, false), (on.IsActive, off.IsActive));
        }
        // The rules' six (index 3 left empty), then the feel's: knock-out, whoosh, thud, win.
        Assert.Equal([true, true, true, false, true, true, true, true, true, true], sound.soundClipsArray.Select(s => s is not null));
        // OfType also drops the null left at index 3, so the volume is only read from emitters
        // that exist.
        Assert.All(sound.soundClipsArray.OfType<SoundEmitter>(), s => Assert.Equal(1f, s.Volume));
        Assert.True(sound.bgm!.IsPlaying);
        Assert.Equal(1f, sound.bgm.Volume);
        // Start-up only reads: nothing is written until the player toggles.
        Assert.All(Keys, key => Assert.False(run.Store.HasKey(key), key));
    }

    [Theory]
    [InlineData(SoundRow)]
    [InlineData(MusicRow)]
    [InlineData(VibrationRow)]
    public void Each_toggle_writes_at_once_and_two_toggles_restore_the_switch_and_its_volume(int row)
    {
        var run = new GameSceneRun();
        var sound = SoundManager.Instance!;
        var click = sound.soundClipsArray[0]!;
        var (on, off) = Pictures(sound, row);
        run.Tap(GameLayout.SettingsButton.Center);
        run.Engine.RunSeconds(0.5); // past the card's pop-in
        int clicks = click.PlayCount;

        run.Tap(GameLayout.SwitchCentre(row));
        // The fallback -1 tells a key that was never written from a stored 0.
        Assert.Equal(0, run.Store.GetInt(Keys[row], -1));
        Assert.Equal((false, true), (on.IsActive, off.IsActive));
        Assert.Equal(row == SoundRow ? 0f : 1f, click.Volume);
        Assert.Equal(row == MusicRow ? 0f : 1f, sound.bgm!.Volume);
        // The click is played even when the tap has just turned sound off; for SoundRow its volume
        // is 0 by now, yet the count still rises by one.
        Assert.Equal(clicks + 1, click.PlayCount);

        run.Tap(GameLayout.SwitchCentre(row));
        Assert.Equal(1, run.Store.GetInt(Keys[row], -1));
        Assert.Equal((true, false), (on.IsActive, off.IsActive));
        Assert.All(sound.soundClipsArray.OfType<SoundEmitter>(), s => Assert.Equal(1f, s.Volume));
        Assert.Equal(1f, sound.bgm.Volume);
        Assert.Equal(clicks + 2, click.PlayCount);
        Assert.True(sound.bgm.IsPlaying);
    }

    [Fact]
    public void Sound_off_when_a_level_starts_keeps_its_loops_silent_and_switching_sound_on_starts_them()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("SetSound", 0);
        var run = new GameSceneRun(store, [new Template("Looping", LoopingLevel)]);
        var sound = SoundManager.Instance!;
        var loop = Level.Instance!.loopedSounds.Single();

        Assert.False(loop.IsPlaying);
        Assert.Equal((false, true), (sound.soundOn!.IsActive, sound.soundOff!.IsActive));
        Assert.All(sound.soundClipsArray.OfType<SoundEmitter>(), s => Assert.Equal(0f, s.Volume));

        // The argument does not name the new state: both calls pass false, and the first takes the
        // stored 0 to on while the second goes back to off.
        sound.SetSound(false);
        Assert.True(loop.IsPlaying);
        Assert.All(sound.soundClipsArray.OfType<SoundEmitter>(), s => Assert.Equal(1f, s.Volume));
        sound.SetSound(false);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Music_off_keeps_the_music_playing_silently_so_switching_it_on_resumes_mid_track()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("SetMusic", 0);
        var run = new GameSceneRun(store);
        var bgm = SoundManager.Instance!.bgm!;

        Assert.True(bgm.IsPlaying);
        Assert.Equal(0f, bgm.Volume);
        run.Engine.RunSeconds(2);
        float at = bgm.Time;
        Assert.True(at > 2f, $"the music had played {at} s");

        SoundManager.Instance.SetMusic(false);
        Assert.Equal(1f, bgm.Volume);
        // No frames run between reading the time and this check, so the time must match exactly; a
        // PlayCount of 1 shows that the track was not started again.
        Assert.Equal((1, at), (bgm.PlayCount, bgm.Time));
    }

    [Fact]
    public void Opening_a_panel_clicks_the_start_up_close_does_not_and_only_set_indexes_play()
    {
        var run = new GameSceneRun();
        var sound = SoundManager.Instance!;
        var click = sound.soundClipsArray[0]!;
        int clicks = click.PlayCount;

        run.UI.StartSettingPanel(true);
        run.UI.StartSettingPanel(false);
        Assert.Equal(clicks, click.PlayCount);
        run.UI.OpenSettingPanel(true);
        run.UI.OpenSettingPanel(false);
        run.UI.OpenShopPanel(true);
        run.UI.OpenShopPanel(false);
        // The four Open calls add one click each, closing included, while the two
        // StartSettingPanel calls added none.
        Assert.Equal(clicks + 4, click.PlayCount);

        int TotalPlays() => sound.soundClipsArray.OfType<SoundEmitter>().Sum(s => s.PlayCount);
        int before = TotalPlays();
        // Index 3 is the empty slot, Length is one past the end and -1 lies below the start; each
        // must be ignored without an exception, and summing over all emitters would reveal a play
        // under any other index.
        sound.PlaySound(3);
        sound.PlaySound(sound.soundClipsArray.Length);
        sound.PlaySound(-1);
        Assert.Equal(before, TotalPlays());
        sound.PlaySound(5);
        Assert.Equal(1, sound.soundClipsArray[5]!.PlayCount);
    }

    [Fact]
    public void The_glove_hit_plays_the_hit_sound_at_most_once_a_tenth_of_a_second()
    {
        var run = new GameSceneRun();
        var hit = SoundManager.Instance!.soundClipsArray[2]!;
        var damager = run.Engine.Scenes.Active.Find(GameScene.PunchRigName)!.GetInChildren<Damager>()!;

        run.Engine.RunSeconds(0.15); // past any cooldown left from the start
        int plays = hit.PlayCount;

        // No frame runs between these two calls, so the second falls within the cooldown; the 0.15
        // s run further down outlasts it.
        damager.PlayHitParticle();
        damager.PlayHitParticle();
        Assert.Equal(plays + 1, hit.PlayCount);
        run.Engine.RunSeconds(0.15);
        damager.PlayHitParticle();
        Assert.Equal(plays + 2, hit.PlayCount);
    }

    /// <summary>
    /// The last arm takes vibration and also any other number, so a new row needs an arm of its
    /// own.
    /// </summary>
    static (SceneObject On, SceneObject Off) Pictures(SoundManager sound, int row) => row switch
    {
        SoundRow => (sound.soundOn!, sound.soundOff!),
        MusicRow => (sound.musicOn!, sound.musicOff!),
        _ => (sound.hapticsOn!, sound.hapticsOff!),
    };

    static SceneObject LoopingLevel()
    {
        var root = GameSceneRun.Levels[0].Build();
        var loop = root.AddChild(new SceneObject("Wind")).Add(new SoundEmitter { Clip = MusicTrack.CheerfulLoop(), Loop = true });
        // Replaces the level's own list, so the test can fetch the loop with Single and no other
        // looped sound takes part.
        root.Get<Level>()!.loopedSounds = [loop];
        return root;
    }
}
