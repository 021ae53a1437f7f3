namespace Punchline.Platform.Tweening;

public static class EaseCurves
{
    /// <summary>The curve of a tween that was not given one: quick at first, gentle at the end.</summary>
    public const EaseCurve Default = EaseCurve.OutQuad;

    // The usual back overshoot: the curve peaks about 10% past its end.
    const float Overshoot = 1.70158f;

    /// <summary>The eased value of <paramref name="t"/>; every curve gives 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(EaseCurve curve, float t)
    {
        switch (curve)
        {
            case EaseCurve.InQuad:
                return t * t;
            case EaseCurve.OutQuad:
                return t * (2f - t);
            case EaseCurve.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) / 2f;
            case EaseCurve.InCubic:
                return t * t * t;
            case EaseCurve.OutCubic:
                return 1f - Cube(1f - t);
            case EaseCurve.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) / 2f;
            case EaseCurve.OutBack:
                float u = t - 1f;
                return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
            default:
                return t;
        }
    }

    static float Square(float x) => x * x;
    static float Cube(float x) => x * x * x;
}
