namespace Punchline.Platform.Loop;

/// <summary>The live components of one kind, in the order they were enabled; drawing walks it every frame.</summary>
public sealed class EnabledList<T> : IReadOnlyList<T> where T : class
{
    // Room for a level's worth, so the first of a kind shown during play does not grow the list.
    readonly List<T> _items = new(32);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        if (IndexOf(item) < 0) _items.Add(item);
    }

    internal void Remove(T item)
    {
        int at = IndexOf(item);
        if (at >= 0) _items.RemoveAt(at);
    }

    // By reference: the list's own search makes the type's default comparer on first use, mid-play.
    int IndexOf(T item)
    {
        for (int i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
