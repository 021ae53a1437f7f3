/*
 * Checks what happens to a producer when the store's writer cannot keep up. The first test puts a
 * sink that blocks behind a real AnalyticsStore, fills the queue, shows that further recording
 * waits and warns, then releases the sink and compares everything written with everything
 * recorded. The second works on BoundedQueue directly and closes it while a producer is blocked in
 * Add. Each wait is capped, so a hang becomes a failed assertion.
 */
using Punchline.Sdks.Store;

namespace Punchline.Sdks.Tests.Store;

public sealed class StoreQueueTests
{
    static readonly TimeSpan Cap = TimeSpan.FromSeconds(30);

    /// <summary>Keeps what it is handed, each batch held until the test lets the writer go on.</summary>
    sealed class HeldSink : IRowSink
    {
        public readonly ManualResetEventSlim Entered = new(), Released = new();
        public readonly List<string> Names = [];

        public void Write(ReadOnlySpan<StoredRow> rows)
        {
            // Set before blocking, so the test knows the writer has taken a batch out of the
            // queue. Released stays set once the test sets it, so later batches pass straight
            // through.
            Entered.Set();
            Assert.True(Released.Wait(Cap), "the test never let the writer go on");
            lock (Names) foreach (var row in rows) Names.Add(row.Name);
        }

        public long Stored
        {
            get
            {
                lock (Names) return Names.Count;
            }
        }

        public long Waiting => 0;
        public void Idle() { }
        public void Closing() { }
        public void Dispose() { }
    }

    [Fact]
    public void A_writer_held_up_a_whole_queue_behind_costs_recording_nothing_then_makes_it_wait_and_loses_nothing()
    {
        var (logger, log) = LineSink.Logger();
        var sink = new HeldSink();
        using var store = new AnalyticsStore(StoreAddress.Sqlite("held.db"), logger, sink, 1);
        // Index 0 goes to the blocked writer, indexes 1 to QueueCapacity fill the queue, and the
        // last 19 are left for the second thread.
        var names = new string[AnalyticsStore.QueueCapacity + 20];
        for (int i = 0; i < names.Length; i++) names[i] = "event" + i;
        store.Record(AnalyticsService.Firebase, names[0]);
        Assert.True(sink.Entered.Wait(Cap, TestContext.Current.CancellationToken), "the writer never took the first delivery");

        // The writer holds the first; the queue fills to its last place without a byte allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= AnalyticsStore.QueueCapacity; i++) store.Record(AnalyticsService.Firebase, names[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // One more waits for the writer rather than growing the queue or dropping it.
        var late = new Thread(() =>
        {
            for (int i = AnalyticsStore.QueueCapacity + 1; i < names.Length; i++) store.Record(AnalyticsService.ByteBrew, names[i]);
        });
        late.Start();
        var behind = $"Warning: analytics store: the writer is {AnalyticsStore.QueueCapacity} deliveries behind; recording waits for it";
        Assert.True(SpinWait.SpinUntil(() => log.Lines.Contains(behind), Cap), "recording did not wait");
        Assert.True(late.IsAlive);

        sink.Released.Set();
        Assert.True(late.Join(Cap), "recording still waits with the writer going again");
        Assert.True(store.Flush(Cap));
        Assert.Equal(names, sink.Names);
        Assert.Single(log.Lines, behind);
    }

    [Fact]
    public void Closing_a_full_queue_lets_a_waiting_producer_go_without_its_item()
    {
        var queue = new BoundedQueue<int>(2);
        Assert.True(queue.TryAdd(1) && queue.TryAdd(2));
        Assert.False(queue.TryAdd(3));
        bool? added = null;
        var producer = new Thread(() => added = queue.Add(3));
        producer.Start();
        // Closing before the producer blocks would test a plain Add on a closed queue, so its
        // thread state is polled first.
        Assert.True(SpinWait.SpinUntil(() => producer.ThreadState == ThreadState.WaitSleepJoin, Cap), "the producer did not wait");
        queue.Close();
        Assert.True(producer.Join(Cap), "the producer still waits on a closed queue");
        // Still null if Add never returned, which fails here too.
        Assert.False(added);
        var taken = new int[4];
        // The array has room for four; the two items queued before the close still come out, in
        // order, and the refused 3 does not.
        Assert.Equal(2, queue.Take(taken));
        Assert.Equal([1, 2], taken[..2]);
    }
}
