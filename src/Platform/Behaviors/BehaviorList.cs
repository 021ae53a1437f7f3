namespace Punchline.Platform.Behaviors;

enum BehaviorSlot
{
    Frame,
    FixedStep,
    Pause,
}

/// <summary>
/// Behaviours that get one kind of call, in the order they were enabled. Removal leaves a hole
/// so a pass in progress is never disturbed; holes are closed after the pass.
/// </summary>
sealed class BehaviorList(BehaviorSlot slot)
{
    Behavior?[] _items = new Behavior?[64];
    int _holes;

    public int Count { get; private set; }

    public Behavior? this[int index] => _items[index];

    public void Add(Behavior b)
    {
        ref int at = ref SlotOf(b);
        if (at >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        at = Count;
        _items[Count++] = b;
    }

    public void Remove(Behavior b)
    {
        ref int at = ref SlotOf(b);
        if (at < 0) return;
        _items[at] = null;
        at = -1;
        _holes++;
    }

    /// <summary>Closes the holes, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            SlotOf(b) = write;
            _items[write++] = b;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }

    ref int SlotOf(Behavior b)
    {
        switch (slot)
        {
            case BehaviorSlot.Frame: return ref b.FrameSlot;
            case BehaviorSlot.FixedStep: return ref b.FixedSlot;
            default: return ref b.PauseSlot;
        }
    }
}
