using System.Numerics;
using Punchline.Platform.Numerics;
using Punchline.Platform.Phone.Overlays;

namespace Punchline.Sdks.Shared;

/// <summary>What the test ads of every ad SDK draw alike: their buttons and the rewarded countdown.</summary>
public static class TestAdFace
{
    static readonly Rgba ButtonColor = Rgba.White;
    static readonly Rgba ButtonInk = Rgba.FromHex(0x202124);

    /// <summary>
    /// A line of text at <paramref name="origin"/>, made smaller than <paramref name="size"/> where
    /// it would run past <paramref name="right"/>: a long heading stays whole on a narrow screen.
    /// </summary>
    public static void FittedText(IOverlayCanvas canvas, string text, Vector2 origin, float size, float right, Rgba ink)
    {
        float w = canvas.MeasureText(text, size);
        float room = right - origin.X;
        if (w > room && w > 0f) size *= room / w;
        canvas.Text(text, origin, size, ink);
    }

    /// <summary>A white button with its text centred, at a text size of <paramref name="size"/>.</summary>
    public static void Button(IOverlayCanvas canvas, ScreenRect rect, string text, float size)
    {
        canvas.FillRect(rect, ButtonColor);
        float w = canvas.MeasureText(text, size);
        canvas.Text(text, new Vector2(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - size) / 2f), size, ButtonInk);
    }
}

/// <summary>The rewarded countdown's texts, each made once and not every frame.</summary>
public sealed class CountdownTexts
{
    public const string GrantedText = "Reward granted";

    readonly string[] _texts = new string[100];

    /// <summary>The line under a rewarded ad's heading: the whole seconds left, or that the reward is granted.</summary>
    public string Line(bool rewarded, double secondsLeft) => rewarded ? GrantedText : For((int)Math.Ceiling(secondsLeft));

    string For(int seconds)
    {
        if (seconds < 0 || seconds >= _texts.Length) return $"Reward in {seconds} s";
        return _texts[seconds] ??= $"Reward in {seconds} s";
    }
}
