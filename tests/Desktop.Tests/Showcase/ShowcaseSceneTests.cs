/*
 * Starts the showcase scene on a fresh engine, steps it by counted frames and scripted taps, and
 * checks what the scene then holds. Tests get engine, render systems and input together from
 * Start; input only acts as frames run, so Tap steps the engine itself. Results are read from the
 * render world's lists and from objects found by name in the active scene.
 */
using System.Numerics;
using Punchline.Desktop.Showcase;
using Punchline.Platform.Hosting;
using Punchline.Platform.Input;
using Punchline.Platform.Loop;
using Punchline.Platform.Rendering;

namespace Punchline.Desktop.Tests.Showcase;

public class ShowcaseSceneTests
{
    /// <summary>
    /// Two frames have already run when this returns, so frames counted in a test come on top of
    /// them.
    /// </summary>
    static (Engine Engine, FrontEndSystems FrontEnd, ScriptedInputSource Input) Start(int seed = 1)
    {
        var engine = new Engine();
        var input = new ScriptedInputSource();
        var frontEnd = ShowcaseScene.Start(engine, input, seed);
        engine.RunFrames(2);
        return (engine, frontEnd, input);
    }

    /// <summary>
    /// Holds the press for one frame and runs two after the release, so an assertion after a tap
    /// sees the scene three frames on.
    /// </summary>
    static void Tap(Engine engine, ScriptedInputSource input, Vector2 at)
    {
        input.Press(at);
        engine.RunFrames(1);
        input.Release();
        engine.RunFrames(2);
    }

    [Fact]
    public void It_has_the_busy_scene_the_benchmark_needs()
    {
        var (_, frontEnd, _) = Start();
        var world = frontEnd.Render;
        int onMainCamera = 0;
        foreach (var r in world.Renderers)
            if (r.Owner.Layer == "Default") onMainCamera++;

        Assert.InRange(onMainCamera, 75, 90);
        Assert.Single(world.Outlines, o => o.Owner.Layer == "Default");
        Assert.Contains(world.Cameras, c => c.TargetTexture is not null);
        Assert.Equal(2, world.Cameras.Count);
    }

    [Fact]
    public void Tapping_the_settings_button_opens_the_panel_and_its_cross_closes_it()
    {
        var (engine, _, input) = Start();
        var panel = engine.Scenes.Active.Find("Settings panel")!;
        Assert.False(panel.IsSwitchedOn);

        Tap(engine, input, Layout.SettingsButton.Center);
        Assert.True(panel.IsSwitchedOn);
        engine.RunSeconds(0.5);

        Tap(engine, input, Layout.SettingsCloseCentre);
        Assert.False(panel.IsSwitchedOn);
    }

    [Fact]
    public void Opening_the_shop_raises_its_camera_above_the_interface_and_closing_lowers_it()
    {
        var (engine, frontEnd, input) = Start();
        var shopCamera = engine.Scenes.Active.Find("Shop camera")!.Get<ViewCamera>()!;

        Tap(engine, input, Layout.ShopButton.Center);
        Assert.Equal(10f, shopCamera.Depth);
        Assert.Contains(shopCamera, frontEnd.Render.Cameras);

        Tap(engine, input, Layout.ShopButton.Center);
        Assert.Equal(-10f, shopCamera.Depth);
        Assert.DoesNotContain(shopCamera, frontEnd.Render.Cameras);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_another()
    {
        static float[] Snapshot(int seed)
        {
            var (engine, frontEnd, _) = Start(seed);
            engine.RunFrames(300);
            var values = new List<float>();
            // Folds X and Z into one number, with unequal weights so that swapping them shows: (1,
            // 2) gives 7, (2, 1) gives 5.
            foreach (var r in frontEnd.Render.Renderers) values.Add(r.Owner.Position.X + 3f * r.Owner.Position.Z);
            foreach (var effect in frontEnd.Render.Particles)
                foreach (var p in effect.Particles) values.Add(p.Position.Y);
            return [.. values];
        }

        // Floats are compared exactly and in list order, so the order of renderers and particles
        // must repeat as well as their positions.
        Assert.Equal(Snapshot(5), Snapshot(5));
        Assert.NotEqual(Snapshot(5), Snapshot(6));
    }
}
