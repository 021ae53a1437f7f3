namespace Punchline.Sdks.AdMob;

/// <summary>One ad request; extras are passed to the network as they are.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}

/// <summary>A banner view's size in density-independent units; width <see cref="FullWidth"/> spans the screen.</summary>
public sealed record AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);

    public bool IsAdaptive { get; init; }

    /// <summary>The anchored adaptive size for this width (height scales with the width, 50 to 90 units).</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width, width == FullWidth ? 0 : AdaptiveHeight(width)) { IsAdaptive = true };

    /// <summary>
    /// An anchored adaptive banner's height: with the width, 50 to 90 units, and never more than
    /// 15 % of the screen's height, so a wide screen (a phone turned on its side) keeps most of its
    /// height for the app.
    /// </summary>
    internal static int AdaptiveHeight(float widthDp, float screenHeightDp = float.PositiveInfinity) =>
        (int)Math.Clamp(MathF.Min(MathF.Round(widthDp * 50f / 320f), MathF.Floor(screenHeightDp * 0.15f)), 50f, 90f);

    public override string ToString() => $"{Width}x{Height}";
}
