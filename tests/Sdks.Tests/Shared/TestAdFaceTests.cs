/*
 * Checks that a heading drawn with TestAdFace.FittedText keeps the asked size when it fits and is
 * otherwise scaled down to end at the right edge. The test draws on a canvas that records text
 * calls instead of painting, then checks the place, size and right end of the one text drawn.
 */
using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;
using Punchline.Sdks.Shared;

namespace Punchline.Sdks.Tests.Shared;

public sealed class TestAdFaceTests
{
    // Every character half as wide as the text is tall, so widths are easy to reason about.
    sealed class MonoCanvas : IOverlayCanvas
    {
        public readonly List<(string Text, Vector2 At, float Size)> Texts = [];
        public void FillRect(ScreenRect rect, Rgba color) { }
        public void StrokeRect(ScreenRect rect, Rgba color, float width) { }
        public void Text(string text, Vector2 position, float size, Rgba color) => Texts.Add((text, position, size));
        public float MeasureText(string text, float size) => text.Length * size * 0.5f;
    }

    /// <summary>
    /// The room is 540 - 40 = 500 px. The long heading has 54 characters, so at size 20 it would be
    /// 54 * 20 * 0.5 = 540 px wide; the size that just fits is about 18.52.
    /// </summary>
    [Theory]
    [InlineData("Test Ad", 20f, 20f)]                                   // 70 px in a 500 px room: as asked
    [InlineData("Test Ad - AppLovin MAX Interstitial (non-personalised)", 20f, 500f / 54 / 0.5f)]
    public void A_heading_keeps_its_size_when_it_fits_and_shrinks_to_end_at_the_right_edge_when_not(string text, float asked, float drawn)
    {
        var canvas = new MonoCanvas();
        TestAdFace.FittedText(canvas, text, new Vector2(40, 300), asked, right: 540, Rgba.White);

        var (_, at, size) = Assert.Single(canvas.Texts);
        Assert.Equal(new Vector2(40, 300), at);
        Assert.Equal(drawn, size, 3);
        Assert.True(at.X + canvas.MeasureText(text, size) <= 540.001f);
    }
}
