namespace Punchline.Sdks.Store;

/// <summary>
/// A first-in first-out queue of fixed size for many producers and one consumer, its ring
/// allocated once: adding never allocates, however far the consumer falls behind. When the ring is
/// full, adding waits until the consumer takes some, so memory stays bounded and nothing is dropped
/// (until <see cref="Close"/>).
/// </summary>
sealed class BoundedQueue<T>
{
    readonly T[] _ring;
    // A monitor rather than a lock: producers wait on it for room.
    readonly object _gate = new();
    int _head, _count, _waiting;
    bool _closed;

    public BoundedQueue(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ring = new T[capacity];
    }

    public int Capacity => _ring.Length;

    public int Count
    {
        get
        {
            lock (_gate) return _count;
        }
    }

    public bool IsEmpty => Count == 0;

    /// <summary>Adds at the end if there is room; false when full or closed.</summary>
    public bool TryAdd(in T item)
    {
        lock (_gate)
        {
            if (_closed || _count == _ring.Length) return false;
            Put(item);
            return true;
        }
    }

    /// <summary>Adds at the end, first waiting for room when full; false once closed (the item is not added).</summary>
    public bool Add(in T item)
    {
        lock (_gate)
        {
            while (_count == _ring.Length && !_closed)
            {
                _waiting++;
                Monitor.Wait(_gate);
                _waiting--;
            }
            if (_closed) return false;
            Put(item);
            return true;
        }
    }

    void Put(in T item)
    {
        _ring[(_head + _count) % _ring.Length] = item;
        _count++;
    }

    /// <summary>Moves the oldest items, as many as fit, into <paramref name="into"/>; returns how many.</summary>
    public int Take(Span<T> into)
    {
        lock (_gate)
        {
            int n = Math.Min(into.Length, _count);
            for (int i = 0; i < n; i++)
            {
                into[i] = _ring[_head];
                // Cleared so the ring holds no reference to what was taken.
                _ring[_head] = default!;
                _head = (_head + 1) % _ring.Length;
            }
            _count -= n;
            if (n > 0 && _waiting > 0) Monitor.PulseAll(_gate);
            return n;
        }
    }

    /// <summary>Refuses further items and lets every waiting producer go without adding its own.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
    }
}
