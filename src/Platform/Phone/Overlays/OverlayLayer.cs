namespace Punchline.Platform.Phone.Overlays;

/// <summary>Where a native view sits: over the game's 3D scene only, or over its interface too.</summary>
public enum OverlayLayer
{
    /// <summary>Over the game's world, under its panels and buttons (a banner a panel may cover).</summary>
    BelowInterface,

    /// <summary>Over everything the game draws (a full-screen ad, a consent dialog).</summary>
    AboveInterface,
}
