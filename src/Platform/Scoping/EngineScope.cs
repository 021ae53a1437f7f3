namespace Punchline.Platform.Scoping;

/// <summary>
/// The objects an engine holds one of each type of (the game's managers, the ads layer, the
/// services' runtime), so that engines side by side in one process keep their own.
/// <see cref="Current{T}"/> finds the one of the scope bound to the calling thread (an engine binds
/// its own to the thread that steps it); a thread that runs no engine (an SDK's worker, the phone's
/// UI thread) is handed its object instead.
/// </summary>
public sealed class EngineScope
{
    [ThreadStatic] static EngineScope? _bound;

    readonly Lock _writing = new();
    object?[] _slots = new object?[16];

    /// <summary>The scope bound to the calling thread, or null on a thread that runs no engine.</summary>
    public static EngineScope? Bound => _bound;

    /// <summary>The <typeparamref name="T"/> of the scope bound to the calling thread, or null.</summary>
    public static T? Current<T>() where T : class => _bound?.Get<T>();

    /// <summary>Makes this the scope <see cref="Current{T}"/> reads on the calling thread.</summary>
    public void BindToThread() => _bound = this;

    /// <summary>This engine's <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        var slots = Volatile.Read(ref _slots);
        int slot = Slot<T>.Index;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    /// <summary>This engine's <typeparamref name="T"/>, made on first use: state an engine keeps of its own.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (Get<T>() is { } kept) return kept;
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>Makes <paramref name="value"/> this engine's <typeparamref name="T"/>, replacing any before it.</summary>
    public void Set<T>(T value) where T : class => Write(Slot<T>.Index, value);

    /// <summary>Forgets <paramref name="value"/> if it is still this engine's <typeparamref name="T"/>: a newer one stays.</summary>
    public void Clear<T>(T value) where T : class
    {
        if (ReferenceEquals(Get<T>(), value)) Write(Slot<T>.Index, null);
    }

    /// <summary>Forgets this engine's <typeparamref name="T"/>, whichever it is.</summary>
    public void Remove<T>() where T : class => Write(Slot<T>.Index, null);

    void Write(int slot, object? value)
    {
        lock (_writing)
        {
            var slots = _slots;
            if (slot >= slots.Length)
            {
                if (value is null) return;
                // Grown into a copy, so a reader on another thread sees either array whole.
                Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
            }
            slots[slot] = value;
            Volatile.Write(ref _slots, slots);
        }
    }

    static int _nextSlot = -1;

    // One index per type, given the first time the type is scoped, the same for every engine.
    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _nextSlot);
    }
}
