namespace Punchline.Sdks.Store;

/// <summary>Where the store's writer thread puts its batches: a SQLite file, or a server with a local spool.</summary>
interface IRowSink : IDisposable
{
    /// <summary>Stores the rows in order, or keeps them to store later; a fault is logged, never thrown.</summary>
    void Write(ReadOnlySpan<StoredRow> rows);

    /// <summary>Nothing is queued: a chance to send what waits.</summary>
    void Idle();

    /// <summary>The run ends: a last try to send what waits.</summary>
    void Closing();

    /// <summary>Rows this run put into the store.</summary>
    long Stored { get; }

    /// <summary>Rows kept locally until the store takes them.</summary>
    long Waiting { get; }
}
