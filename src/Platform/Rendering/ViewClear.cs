namespace Punchline.Platform.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum ViewClear
{
    /// <summary>Fills with the background colour, or a vertical gradient when a bottom colour is set.</summary>
    Color,

    /// <summary>Keeps what earlier cameras drew and clears only the depth, so its objects draw on top.</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
