/*
 * Checks the shape of the ease curves by running a one-second float tween from 2 to 6 in
 * quarter-second steps and comparing the value after each.
 */
using Punchline.Platform.Tweening;

namespace Punchline.Platform.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The numbers are the curve's own progress, mapped to 2 + 4 * progress: InQuad's 0.25 at half
    /// time gives 3. OutBack passes 1 on its way, so at half time the value is about 6.35, beyond
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(EaseCurve.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(EaseCurve.InQuad, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(EaseCurve.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(EaseCurve.InOutQuad, 0.125f, 0.5f, 0.875f)]
    [InlineData(EaseCurve.InCubic, 0.015625f, 0.125f, 0.421875f)]
    [InlineData(EaseCurve.OutCubic, 0.578125f, 0.875f, 0.984375f)]
    [InlineData(EaseCurve.InOutCubic, 0.0625f, 0.5f, 0.9375f)]
    [InlineData(EaseCurve.OutBack, 0.8174097f, 1.0876975f, 1.0641366f)]
    [InlineData(null, 0.4375f, 0.75f, 0.9375f)] // no curve given: out quad
    public void A_float_tween_follows_its_curve_at_each_quarter_and_lands_on_its_end(EaseCurve? curve, float quarter, float half, float threeQuarters)
    {
        using var s = new TweenScene();
        float value = 0;
        var tween = s.Tweens.Float(() => 2f, v => value = v, 6f, 1f);
        if (curve is { } c) tween.SetEase(c);

        foreach (float expected in (float[])[quarter, half, threeQuarters])
        {
            s.Engine.Step(0.25);
            Assert.Equal(2f + 4f * expected, value, 4);
        }
        s.Engine.Step(0.25);
        // Compared without tolerance: the last frame must set the end value itself, not a rounded
        // result of the curve.
        Assert.Equal(6f, value);
        Assert.False(tween.IsActive);
    }
}
