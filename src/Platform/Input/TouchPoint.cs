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

/// <summary>
/// One finger on the screen this frame, in screen pixels from the top left. Every reader of the
/// pointer samples steps its touches from frame to frame with the members below.
/// </summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, Vector2 Delta, FingerPhase Phase)
{
    /// <summary>A pointer seen down for the first time.</summary>
    public static TouchPoint Began(PointerSample sample) => new(sample.Id, sample.Position, Vector2.Zero, FingerPhase.Began);

    /// <summary>The touch a frame later with the pointer still down at <paramref name="position"/>.</summary>
    public TouchPoint HeldAt(Vector2 position)
    {
        var delta = position - Position;
        return new TouchPoint(Id, position, delta, delta == Vector2.Zero ? FingerPhase.Stationary : FingerPhase.Moved);
    }

    /// <summary>The touch a frame later with the pointer gone: lifted, or taken away by a lost focus.</summary>
    public TouchPoint Lifted(bool focused) => this with { Delta = Vector2.Zero, Phase = focused ? FingerPhase.Ended : FingerPhase.Canceled };
}

/// <summary>A pointer held down right now, as an input source reports it.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position);
