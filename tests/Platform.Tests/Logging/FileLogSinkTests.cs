/*
 * Runs FileLogSink against a temporary folder and checks what it does when the disk is full, when
 * a file reaches its size limit and when a new run starts. xUnit builds a new instance of the
 * class for each test, so every test has its own folder, which Dispose deletes. In the full-disk
 * test a FullDiskStream takes the place of the file.
 */
using Punchline.Platform.Logging;

namespace Punchline.Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-log-").FullName;

    string Log => Path.Combine(_folder, "punchline.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_full_disk_drops_lines_says_so_once_and_never_throws_into_the_game()
    {
        var notices = new StringWriter();
        // The factory ignores its argument and returns a stream with room for 100 bytes, far less
        // than 50 lines need.
        var sink = new FileLogSink(Log, FileLogSink.DefaultLimitBytes, notices, _ => new FullDiskStream(roomBytes: 100));

        for (int i = 0; i < 50; i++) sink.Write(LogLevel.Info, $"vibration {i}");
        sink.Dispose();

        var said = notices.ToString().TrimEnd().Split('\n');
        var notice = Assert.Single(said);
        Assert.Contains($"Cannot write the log file {Log} (No space left on device); its further lines are dropped.", notice, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_reaches_its_limit_moves_to_earlier_and_the_previous_run_is_kept()
    {
        File.WriteAllText(Log, "the previous run\n");
        // Each message has 19 characters, so 40 of them come to at least 760 bytes and must
        // overflow the limit of 400. The sink is disposed before the files are read.
        using (var sink = new FileLogSink(Log, limitBytes: 400))
            for (int i = 0; i < 40; i++) sink.Write(LogLevel.Info, $"line {i:00} of this run");

        Assert.Equal("the previous run\n", File.ReadAllText(Log + ".1"));
        Assert.InRange(new FileInfo(Log).Length, 1, 400);
        Assert.InRange(new FileInfo(Log + ".earlier").Length, 1, 400);
        var current = File.ReadAllLines(Log);
        Assert.Contains($"the earlier lines of this run are in {Log}.earlier", current[0], StringComparison.Ordinal);
        Assert.EndsWith("line 39 of this run", current[^1], StringComparison.Ordinal);

        // The next run keeps this one whole: its file and its earlier part.
        using (new FileLogSink(Log, limitBytes: 400)) { }
        Assert.EndsWith("line 39 of this run", File.ReadAllLines(Log + ".1")[^1], StringComparison.Ordinal);
        Assert.True(File.Exists(Log + ".1.earlier"));
        Assert.False(File.Exists(Log + ".earlier"));
        // The run now retired never overflowed, so it has no earlier part, and the one kept for
        // the run before it must go too.
        using (new FileLogSink(Log, limitBytes: 400)) { }
        Assert.False(File.Exists(Log + ".1.earlier"));
    }

    /// <summary>A file on a disk with room for a few bytes, failing as a full disk does.</summary>
    sealed class FullDiskStream(int roomBytes) : MemoryStream
    {
        /// <summary>
        /// Span writes are routed to the array overload, so the room is checked in one place.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit is refused whole: with 90 bytes held, 20 more make 110 >
            // 100 and none are stored.
            if (Length + count > roomBytes) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }
}
