/*
 * Drives a loading bar with frames of exactly one fixed step and checks both its fill and the
 * moment it moves on. Two scenes are registered: the first holds the handler and its picture, the
 * second does nothing but count its builds, so a count of 1 marks the load.
 */
using System.Numerics;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.UI;

namespace Punchline.Game.Tests.Frontend;

public sealed class LoadingHandlerTests
{
    [Fact]
    public void Two_seconds_fill_the_bar_linearly_over_fixed_steps_and_load_the_game_scene_once_past_them()
    {
        using var host = new GameHost(new GameHostOptions());
        var engine = host.Engine;
        Picture? fill = null;
        int builds = 0;
        engine.Scenes.Register(new SceneDefinition("Loader", scene =>
        {
            var obj = new SceneObject("Loader");
            fill = UIElement.Add(obj, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 20f)).Add(new Picture { Fill = PictureFill.Horizontal });
            obj.Add(new LoadingHandler { fill = fill, loadingTime = 2f });
            scene.Add(obj);
        }));
        engine.Scenes.Register(new SceneDefinition("Game", _ => builds++));
        engine.Scenes.Load(0);
        // One fixed step a frame.
        const double step = 0.02;
        engine.RunFrames(1, step);
        var fills = new List<float>();
        int steps = 0;
        // The limit of 200 steps makes a handler that never loads fail the asserts below and not
        // loop for ever.
        while (builds == 0 && steps < 200)
        {
            engine.RunFrames(1, step);
            steps++;
            if (builds == 0) fills.Add(fill!.FillAmount);
        }
        Assert.Equal(1, builds);
        // 100 steps bring it to 2 s; the next one, finding more than 2 s, loads the scene.
        Assert.InRange(steps, 101, 102);
        // A step adds 0.02 / 2 = 0.01, so fills[0] is 0.01 and fills[98] is 0.99, compared to
        // three decimals because float sums drift.
        for (int i = 0; i < 99; i++) Assert.Equal((i + 1) * 0.01f, fills[i], 3);
        Assert.Equal(1f, fills[^1]);
        // Another 2 s, as long as the whole loading time, would show a second load.
        engine.RunSeconds(2, step);
        Assert.Equal(1, builds);
    }
}
