using System.Numerics;

namespace Punchline.Platform.Input;

public enum FingerPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    Moved,
    /// <summary>Down, and not moved since the last frame.</summary>
    Stationary,
    /// <summary>The finger came up this frame.</summary>
    Ended,
    /// <summary>The system took the touch away (the window lost focus); it launches nothing.</summary>
    Canceled,
}

/// <summary>One finger on the screen this frame, in screen pixels from the top left.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, FingerPhase Phase);

/// <summary>A pointer held down right now, as an input source reports it.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position);
