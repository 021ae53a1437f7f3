namespace Punchline.Sdks.Store;

/// <summary>Reads a store of either kind, while games may still be writing to it.</summary>
public interface IAnalyticsReader : IDisposable
{
    /// <summary>The last <paramref name="count"/> matching rows, oldest first.</summary>
    List<AnalyticsRow> Last(int count, AnalyticsFilter filter);

    /// <summary>Every matching row after <paramref name="afterId"/>, oldest first.</summary>
    List<AnalyticsRow> After(long afterId, AnalyticsFilter filter);

    /// <summary>Every (matching) row, oldest first, read as the caller goes: a long store is never held whole.</summary>
    IEnumerable<AnalyticsRow> Each(AnalyticsFilter? filter = null);
}

public static class AnalyticsReaders
{
    /// <summary>Opens the store at <paramref name="address"/> to read; throws <see cref="InvalidDataException"/> saying why it cannot be.</summary>
    public static IAnalyticsReader Open(StoreAddress address) =>
        address.Kind == StoreKind.Sqlite ? AnalyticsReader.Open(address.Path!) : PostgresReader.Open(address);
}
