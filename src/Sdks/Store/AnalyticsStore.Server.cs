/*
 * Starts a run's store from an address: a SQLite address goes to the file overload, any other to a
 * server sink with a local spool. The spool is opened first, because both the writer's identity
 * and the sink are built from it. With neither spool nor connection the store gets a null sink and
 * drops its deliveries.
 */
using Punchline.Platform.Logging;

namespace Punchline.Sdks.Store;

public sealed partial class AnalyticsStore
{
    /// <summary>Opens the store at <paramref name="address"/> for a run on <paramref name="dataFolder"/>; never throws for a store fault, it says so on <paramref name="log"/>.</summary>
    public static AnalyticsStore Open(StoreAddress address, string dataFolder, Logger log) =>
        address.Kind == StoreKind.Sqlite ? Open(address.Path!, log) : OpenServer(address, dataFolder, log, RowSpool.DefaultCapacity);

    internal static AnalyticsStore OpenServer(StoreAddress address, string dataFolder, Logger log, long spoolCapacity)
    {
        var spool = RowSpool.Open(System.IO.Path.Combine(dataFolder, RowSpool.FileName), address, log, spoolCapacity);
        var writer = AnalyticsWriter.Here(dataFolder, spool?.Instance ?? "");
        var sink = new PostgresRowSink(address, writer, spool, log);
        long serverLast = sink.LastSession();
        // Either one is enough: a spool carries the run while the server is away, and a connection
        // carries it without a spool.
        if (spool is null && !sink.IsConnected)
        {
            sink.Dispose();
            log.Error($"analytics store: {address} cannot be reached and there is no spool. This run's analytics are not stored; the game goes on.");
            return new AnalyticsStore(address, log, null, 0, writer);
        }
        // Without a spool the server's number alone decides: a last session of 41 gives 42.
        long session = spool?.NextSession(writer, serverLast) ?? serverLast + 1;
        log.Info($"analytics store: {address}, writer {writer}, session {session}{(sink.IsConnected ? "" : ", server not reached yet")}");
        if (spool is { Waiting: > 0 }) log.Info($"analytics store: {spool.Waiting:N0} rows of earlier runs wait in {spool.Path}; they are sent first");
        if (spool is { Others: > 0 }) log.Info($"analytics store: {spool.Others:N0} rows in {spool.Path} wait for other stores; runs with those send them");
        return new AnalyticsStore(address, log, sink, session, writer);
    }
}
