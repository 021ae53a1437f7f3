using Punchline.Sdks.Store;

namespace Punchline.Dashboard.Store;

/// <summary>The analytics store as the dashboard reads it, wherever it is kept. It is only ever read.</summary>
public interface IEventStore
{
    /// <summary>Where the store is, as messages name it.</summary>
    string Where { get; }

    /// <summary>Opens a reading of the store; throws <see cref="StoreUnavailableException"/> saying why there is none.</summary>
    IEventReader Open();
}

/// <summary>One open reading of the store. Its calls throw <see cref="StoreUnavailableException"/> when the store cannot be read.</summary>
public interface IEventReader : IDisposable
{
    /// <summary>False once what was opened is no longer the store (it was replaced or removed): open it again.</summary>
    bool IsCurrent { get; }

    /// <summary>The last <paramref name="count"/> matching rows, oldest first.</summary>
    List<AnalyticsRow> Last(int count, AnalyticsFilter filter);

    /// <summary>Every matching row after <paramref name="afterId"/>, oldest first, read as the caller goes.</summary>
    IEnumerable<AnalyticsRow> Stream(AnalyticsFilter filter, long afterId = 0);

    /// <summary>A follower's step (see <see cref="IAnalyticsReader.Follow"/>).</summary>
    FollowStep Follow(AnalyticsFilter filter, long? position, int backlog);

    /// <summary>Whether a row's id is a position to resume after (else only a step's end is one).</summary>
    bool RowsArePositions { get; }

    /// <summary>Rows passed over so far because they could not be read (a damaged field).</summary>
    long Skipped { get; }

    List<SessionKey> Sessions();

    List<string> Names();
}

/// <summary>The store is missing, damaged or not one; the message says which, naming it.</summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
