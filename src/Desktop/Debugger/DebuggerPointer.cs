using System.Numerics;
using Punchline.Platform.Input;

namespace Punchline.Desktop.Debugger;

/// <summary>
/// The window's pointers with the debugger in front: while the panel is open, every pointer that
/// goes down is its own and the game and the phone's views never see it, so looking never touches
/// the game. A finger already down when the panel opens stays the game's until it is lifted, so
/// opening the panel does not end a touch (and throw a punch).
/// </summary>
sealed class DebuggerPointer(IInputSource inner, DebuggerPanel panel) : IInputSource
{
    readonly List<PointerSample> _sampled = [];
    readonly List<PointerSample> _panels = [];
    readonly HashSet<int> _games = [];
    readonly HashSet<int> _gamesNow = [];

    public bool HasFocus => inner.HasFocus;

    public Vector2? HoverPosition => panel.IsOpen ? null : inner.HoverPosition;

    public void Sample(List<PointerSample> held)
    {
        _sampled.Clear();
        _panels.Clear();
        _gamesNow.Clear();
        if (inner.HasFocus) inner.Sample(_sampled);
        foreach (var p in _sampled)
        {
            if (panel.IsOpen && !_games.Contains(p.Id)) _panels.Add(p);
            else
            {
                held.Add(p);
                _gamesNow.Add(p.Id);
            }
        }
        _games.Clear();
        _games.UnionWith(_gamesNow);
        if (panel.IsOpen) panel.Touch(_panels);
    }
}
