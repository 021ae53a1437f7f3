using System.Numerics;

namespace Punchline.Platform.Input;

/// <summary>Where pointers come from: the mouse and touch screen of a window, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Adds every pointer held down now to <paramref name="held"/>.</summary>
    void Sample(List<PointerSample> held);

    /// <summary>False while the window is in the background: touches in progress are then canceled.</summary>
    bool HasFocus { get; }

    /// <summary>The mouse position while no button is held, for hover highlights; null without a mouse.</summary>
    Vector2? HoverPosition { get; }
}
