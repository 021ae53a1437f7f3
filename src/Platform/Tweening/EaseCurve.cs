namespace Punchline.Platform.Tweening;

/// <summary>How a tween's progress through one loop (0 to 1) maps to how far its value has gone.</summary>
public enum EaseCurve
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Ends past the target by about 10% and settles back onto it.</summary>
    OutBack,
}
