/*
 * Checks the synthesized effects, the short music loop and the long theme by their samples alone,
 * for loudness, repeatability, length and a smooth loop point.
 */
using Punchline.Platform.Audio;

namespace Punchline.Game.Tests.Sounds;

public class GameSoundsTests
{
    [Fact]
    public void The_synthesized_clips_are_audible_in_range_and_the_same_every_run()
    {
        Func<SoundClip>[] makers = [GameSounds.UIClick, GameSounds.PunchHit, GameSounds.CrateBreak, GameSounds.Explosion, GameSounds.BalloonPop, GameSounds.KnockOut, GameSounds.Whoosh, GameSounds.Thud, GameSounds.Win, MusicTrack.CheerfulLoop];

        foreach (var make in makers)
        {
            var clip = make();
            // The largest absolute sample, so a negative swing counts as much as a positive one.
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
            // A second call has to give identical samples, so a maker must not draw on unseeded
            // randomness.
            Assert.Equal(clip.Samples, make().Samples);
        }
        var loop = MusicTrack.CheerfulLoop();
        Assert.Equal(8f, loop.Length, 0.001f);
        // Seamless: the last sample leads into the first without a jump.
        Assert.True(MathF.Abs(loop.Samples[^1] - loop.Samples[0]) < 0.2f);
    }

    [Fact]
    public void The_theme_runs_over_a_minute_and_loops_without_a_seam()
    {
        var theme = MusicTrack.Theme();
        Assert.True(theme.Length >= 60f, $"{theme.Length} s");
        // A step of 0.2 or more between the end and the start could be heard as a click on each
        // repeat.
        Assert.True(MathF.Abs(theme.Samples[^1] - theme.Samples[0]) < 0.2f);
    }
}
