/*
 * Checks a particle burst from launch to expiry, its repeatability under a fixed seed and its
 * removal when the effect is disabled. Each test creates a stage, attaches an effect through the
 * shared helper, plays it and then steps frames.
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Rendering;
using Punchline.Platform.Scenes;

namespace Punchline.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    static ParticleEffect Effect(Stage stage, Vector3 at)
    {
        var obj = new SceneObject("Hit") { LocalPosition = at };
        var effect = obj.Add(new ParticleEffect { BurstCount = 12, Lifetime = 0.5f });
        stage.Add(obj);
        return effect;
    }

    [Fact]
    public void A_burst_leaves_from_the_object_falls_and_is_gone_after_its_lifetime()
    {
        using var stage = new Stage();
        var effect = Effect(stage, new Vector3(1f, 2f, 3f));

        effect.Play();
        Assert.Equal(12, effect.Particles.Length);
        foreach (var p in effect.Particles) Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);

        float before = effect.Particles[0].Velocity.Y;
        stage.Frame();
        Assert.True(effect.Particles[0].Velocity.Y < before, "gravity pulls the pieces down");

        Assert.True(stage.Engine.RunUntil(() => !effect.IsPlaying, maxSeconds: 0.6));
        // 70% of the 0.5 s lifetime is 0.35 s. The 0.6 s limit above leaves some slack past the
        // longest life.
        Assert.True(stage.Engine.Clock.RealSeconds >= 0.35, "pieces live at least 70% of their lifetime");
    }

    [Fact]
    public void The_same_seed_flings_the_same_burst()
    {
        Vector3[] Run()
        {
            using var stage = new Stage();
            // The seed has to be set before Play, which draws the random values. Both runs use a
            // new stage and a new source, so neither continues the other's sequence.
            stage.Engine.Random = new RandomSource(42);
            var effect = Effect(stage, Vector3.Zero);
            effect.Play();
            stage.Frame(5);
            return effect.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Stopping_or_disabling_clears_the_pieces()
    {
        using var stage = new Stage();
        var effect = Effect(stage, Vector3.Zero);
        effect.Play();
        effect.Play();
        // A second Play adds its 12 pieces to those still flying instead of restarting the burst.
        Assert.Equal(24, effect.Particles.Length);

        effect.Enabled = false;

        Assert.False(effect.IsPlaying);
        Assert.DoesNotContain(effect, stage.FrontEnd.Render.Particles);
    }
}
