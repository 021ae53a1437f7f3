/*
 * Checks the playback state of SoundEmitter against engine time: when a clip ends, how a loop
 * wraps, and what restarting, disabling and volume changes do. Source puts an emitter on a scene
 * object and adds it to the stage, and the tests then advance the engine and read the emitter
 * back.
 */
using Punchline.Platform.Audio;
using Punchline.Platform.Audio.Synthesis;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Audio;

public class SoundEmitterTests
{
    static SoundEmitter Source(Stage stage, float seconds, bool loop = false)
    {
        var obj = new SceneObject("Speaker");
        // At 100 samples a second the array length sets the duration: 0.5 seconds gives 50
        // samples. Their values are all zero, as only timing is tested.
        var source = obj.Add(new SoundEmitter { Clip = new SoundClip("beep", 100, new float[(int)(seconds * 100)]), Loop = loop });
        stage.Add(obj);
        return source;
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_then_stops()
    {
        using var stage = new Stage();
        var source = Source(stage, 0.5f);

        source.Play();
        Assert.True(source.IsPlaying);
        stage.Engine.RunSeconds(0.4);
        Assert.True(source.IsPlaying);
        // The total is now 0.55 seconds, just past the clip's end.
        stage.Engine.RunSeconds(0.15);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_on_and_wraps_its_position_until_stopped()
    {
        using var stage = new Stage();
        var source = Source(stage, 0.5f, loop: true);
        source.Play();

        stage.Engine.RunSeconds(1.2);
        Assert.True(source.IsPlaying);
        // Two full passes of 0.5 seconds leave 1.2 - 1.0 = 0.2.
        Assert.InRange(source.Time, 0.15f, 0.25f);

        source.Stop();
        stage.Frame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_and_tells_the_back_end_so()
    {
        using var stage = new Stage();
        var source = Source(stage, 1f);
        source.Play();
        stage.Engine.RunSeconds(0.5);

        source.Play();

        // The position is back at zero before another frame runs, and the count of 2 tells this
        // second start from the first one still going.
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void Disabling_stops_and_volume_stays_in_range()
    {
        using var stage = new Stage();
        var source = Source(stage, 1f);
        source.Play();
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);

        source.Owner.SetActive(false);

        // Deactivating the owner takes effect at once, with no frame in between, and also removes
        // the emitter from the audio source list.
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, stage.FrontEnd.Audio.Sources);
    }
}
