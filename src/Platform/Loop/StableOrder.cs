namespace Punchline.Platform.Loop;

public static class StableOrder
{
    /// <summary>
    /// Fills <paramref name="into"/> with <paramref name="items"/> sorted, equal items kept in their
    /// order. Insertion, for short lists sorted every frame: it allocates nothing once the list has room.
    /// </summary>
    public static void Sort<T>(IReadOnlyList<T> items, List<T> into, Comparison<T> compare)
    {
        into.Clear();
        // By index: a foreach over the interface would box its enumerator every frame.
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            int at = into.Count;
            while (at > 0 && compare(into[at - 1], item) > 0) at--;
            into.Insert(at, item);
        }
    }
}
