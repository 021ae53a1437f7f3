namespace Punchline.Platform;

/// <summary>The live components of one kind, in the order they were enabled; drawing walks it every frame.</summary>
public sealed class Registry<T> : IReadOnlyList<T> where T : class
{
    // Room for a level's worth, so the first of a kind shown during play does not grow the list.
    readonly List<T> _items = new(32);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    internal void Remove(T item) => _items.Remove(item);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
