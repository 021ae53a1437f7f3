using System.Numerics;
using Punchline.Platform.Loop;
using Punchline.Platform.Time;

namespace Punchline.Platform.Input;

/// <summary>
/// Turns what the input source holds each frame into touches with phases. Touches keep the order in
/// which they began, so touch 0 is the oldest finger still down. A touch that ended or was canceled
/// is reported for one frame and then dropped. After focus returns, a pointer that was canceled is
/// ignored until it is lifted.
/// </summary>
public sealed class TouchInput(IInputSource source) : IEngineSystem
{
    readonly List<TouchPoint> _touches = [];
    readonly List<PointerSample> _held = [];
    readonly HashSet<int> _ignoredUntilLifted = [];

    public IInputSource Source { get; } = source;

    public int TouchCount => _touches.Count;

    public IReadOnlyList<TouchPoint> Touches => _touches;

    public TouchPoint GetTouch(int index) => index >= 0 && index < _touches.Count
        ? _touches[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touches.Count} touches this frame");

    /// <summary>Whether a finger (or the left mouse button) is down this frame.</summary>
    public bool PrimaryPointerHeld
    {
        get
        {
            foreach (var t in _touches)
                if (t.Phase is not (FingerPhase.Ended or FingerPhase.Canceled)) return true;
            return false;
        }
    }

    /// <summary>Where the pointer is: the first touch, else the hovering mouse, else null.</summary>
    public Vector2? PointerPosition => _touches.Count > 0 ? _touches[0].Position : Source.HoverPosition;

    public void BeforeFrame(GameClock clock) => Update();

    /// <summary>Reads the source once: the loop calls it at the start of every frame.</summary>
    public void Update()
    {
        _touches.RemoveAll(static t => t.Phase is FingerPhase.Ended or FingerPhase.Canceled);
        _held.Clear();
        if (!Source.HasFocus)
        {
            for (int i = 0; i < _touches.Count; i++)
            {
                _ignoredUntilLifted.Add(_touches[i].Id);
                _touches[i] = _touches[i].Lifted(focused: false);
            }
            return;
        }
        Source.Sample(_held);
        if (_ignoredUntilLifted.Count > 0) _ignoredUntilLifted.RemoveWhere(id => !IsHeld(id));
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            _touches[i] = Find(_held, t.Id) is { } now ? t.HeldAt(now.Position) : t.Lifted(focused: true);
        }
        foreach (var p in _held)
        {
            if (_ignoredUntilLifted.Contains(p.Id) || IndexOf(p.Id) >= 0) continue;
            _touches.Add(TouchPoint.Began(p));
        }
    }

    bool IsHeld(int id) => Find(_held, id) is not null;

    int IndexOf(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == id) return i;
        return -1;
    }

    static PointerSample? Find(List<PointerSample> samples, int id)
    {
        foreach (var s in samples)
            if (s.Id == id) return s;
        return null;
    }

    /// <summary>The engine's touch input, or null where no host installed one (it needs an input source).</summary>
    public static TouchInput? Find(Engine engine) => engine.GetSystem<TouchInput>();
}
