/*
 * Checks the synthesized sound effects and the music loop by their raw samples, without playing
 * them.
 */
using Punchline.Platform.Audio;

namespace Punchline.Game.Tests.Sound;

public class GameSoundsTests
{
    [Fact]
    public void The_synthesized_clips_are_audible_in_range_and_the_same_every_run()
    {
        Func<SoundClip>[] makers = [GameSounds.UIClick, GameSounds.PunchHit, GameSounds.CrateBreak, GameSounds.Explosion, GameSounds.BalloonPop, MusicTrack.CheerfulLoop];

        foreach (var make in makers)
        {
            var clip = make();
            float peak = clip.Samples.Max(MathF.Abs);
            // Below 0.3 a clip would be too quiet, and above 1 it would leave the sample range and
            // clip.
            Assert.InRange(peak, 0.3f, 1f);
            // Makes the clip a second time and compares every sample.
            Assert.Equal(clip.Samples, make().Samples);
        }
        var music = MusicTrack.CheerfulLoop();
        Assert.Equal(8f, music.Length, 0.001f);
        // Seamless: the last sample leads into the first without a jump.
        Assert.True(MathF.Abs(music.Samples[^1] - music.Samples[0]) < 0.2f);
    }
}
