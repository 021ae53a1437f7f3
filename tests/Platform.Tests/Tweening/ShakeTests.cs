/*
 * Samples a shaken camera once per frame and checks the path it takes. Offsets adds the camera to
 * an engine, starts the shake the test passes in, and returns the distances from Start until the
 * tween ends. The tests then measure that list: its bounds, its length, how fast the swings
 * shrink, the angle between neighbours, and its repeatability. Several choose the frame length so
 * that one sample falls at the end of each leg of the shake.
 */
using System.Numerics;
using Punchline.Platform.Loop;
using Punchline.Platform.Scenes;
using Punchline.Platform.Tweening;

namespace Punchline.Platform.Tests.Tweening;

public class ShakeTests
{
    /// <summary>
    /// Not the origin, so a shake that moved around or ended at zero instead of its start would
    /// show in the offsets.
    /// </summary>
    static readonly Vector3 Start = new(1, 2, 3);

    /// <summary>The camera's offsets from its start, one per frame of <paramref name="frameDelta"/>, until the shake ends.</summary>
    static List<Vector3> Offsets(Engine engine, Func<SceneObject, TweenHandle> shake, double frameDelta = 1.0 / 60)
    {
        var camera = engine.Scenes.Active.Add(new SceneObject("camera") { LocalPosition = Start });
        var tween = shake(camera);
        var offsets = new List<Vector3>();
        Assert.True(engine.RunUntil(() =>
        {
            // Recorded before the end is tested, so the list also holds the resting position of
            // the frame in which the tween finishes.
            offsets.Add(camera.LocalPosition - Start);
            return !tween.IsActive;
        }, maxSeconds: 5, frameDelta));
        return offsets;
    }

    [Fact]
    public void A_shake_stays_within_its_strength_on_each_axis_and_ends_at_its_start()
    {
        var strength = new Vector3(0.3f, 0.2f, 0f);
        var offsets = Offsets(new Engine(), c => c.ShakePosition(0.5f, strength, vibrato: 10, randomness: 90, fadeOut: true));

        foreach (var o in offsets)
        {
            Assert.True(MathF.Abs(o.X) <= strength.X + 1e-5f && MathF.Abs(o.Y) <= strength.Y + 1e-5f, $"{o}");
            Assert.Equal(0f, o.Z);
        }
        // A camera that stood still would pass the bounds above, so at least one X offset must
        // exceed 0.1, a third of 0.3.
        Assert.True(offsets.Max(o => MathF.Abs(o.X)) > strength.X / 3, "it barely moved");
        Assert.Equal(Vector3.Zero, offsets[^1]);
        // 0.5 s at 60 frames a second: 30 frames after the start one.
        Assert.Equal(31, offsets.Count);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.5f, 0.5f)]
    [InlineData(true, 0.5f, 0.25f, 0.5f / 6)]
    public void Vibrato_sets_how_many_shakes_there_are_and_fading_shrinks_them_evenly(bool fadeOut, float first, float fourth, float last)
    {
        // 10 shakes a second over 0.6 s: six shakes and seven legs, sampled at the end of each leg.
        var offsets = Offsets(new Engine(), c => c.ShakePosition(0.6f, 0.5f, vibrato: 10, randomness: 90, fadeOut: fadeOut), 0.6 / 7);

        // The start sample plus one for each of the seven legs.
        Assert.Equal(8, offsets.Count);
        Assert.Equal(first, offsets[1].Length(), 4);
        // With fading, shake k of six has length 0.5 * (7 - k) / 6: 0.5 for the first, 0.25 for
        // the fourth, 0.5 / 6 for the sixth.
        Assert.Equal(fourth, offsets[4].Length(), 4);
        Assert.Equal(last, offsets[6].Length(), 4);
        Assert.Equal(Vector3.Zero, offsets[7]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    public void Each_shake_points_away_from_the_one_before_give_or_take_the_randomness(float randomness)
    {
        var offsets = Offsets(new Engine(), c => c.ShakePosition(1f, 0.5f, vibrato: 20, randomness: randomness, fadeOut: false), 1.0 / 21);

        var turns = new List<float>();
        // Skips the first and last samples, which are zero and have no direction. Twenty shakes
        // between them give 19 neighbouring pairs.
        for (int i = 2; i < offsets.Count - 1; i++)
        {
            // The earlier offset is negated, so a turn of 0° means an exact swing to the opposite
            // side.
            float cos = Vector3.Dot(-Vector3.Normalize(offsets[i - 1]), Vector3.Normalize(offsets[i]));
            // Rounding can push the cosine slightly past 1, where Acos returns NaN.
            turns.Add(MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.Equal(19, turns.Count);
        Assert.All(turns, t => Assert.True(t <= randomness + 0.1f, $"turned {t}°"));
        if (randomness > 0) Assert.Contains(turns, t => t > randomness / 4);
    }

    [Fact]
    public void Shakes_repeat_exactly_for_the_same_seed()
    {
        static List<Vector3> Run(int seed)
        {
            var engine = new Engine();
            // Added before the shake starts, so that the shake draws from this seed.
            engine.AddSystem(new TweenSystem(engine.Clock, engine.Logger, seed));
            return Offsets(engine, c => c.ShakePosition(0.5f, 0.2f, 10, 90, true));
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }
}
