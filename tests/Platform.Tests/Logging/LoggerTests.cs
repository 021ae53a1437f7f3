/*
 * Checks the interpolated-string calls of Logger: the text they produce, who receives it and what
 * it costs. Sinks added with AddSink hear lines while Enabled is true; a watcher also hears them
 * while it is false. The nested types at the end make the cost and the order visible, by counting
 * how often a value is formatted, counting lines, or logging from inside ToString.
 */
using Punchline.Platform.Logging;

namespace Punchline.Platform.Tests.Logging;

public sealed class LoggerTests
{
    [Fact]
    public void Interpolated_lines_read_as_string_interpolation_writes_them_and_reach_whom_the_switch_says()
    {
        var logger = new Logger();
        var sink = new ListLogSink();
        var watcher = new ListLogSink();
        logger.AddSink(sink);
        logger.AddWatcher(watcher);
        double seconds = 2.25;
        // A null value must add no text, so "end" follows directly after the space.
        string? none = null;
        var day = DayOfWeek.Friday;
        logger.Info($"shown after {seconds:0.#} s on {day}, [{7,4}] [{"left",-6}] {none}end");
        // A value that logs while it is formatted: each line keeps its own text.
        logger.Warning($"outer {new Nested(logger)} done");
        logger.Enabled = false;
        // Enabled is false here, so this line may appear in the watcher's list but not in the
        // sink's.
        logger.Error($"only the watcher reads {seconds}");

        string expected = $"shown after {seconds:0.#} s on {day}, [{7,4}] [{"left",-6}] {none}end";
        // "inner 1" comes before the outer line because Nested logs while the outer line is still
        // being built.
        Assert.Equal([$"Info: {expected}", "Info: inner 1", "Warning: outer nested done"], sink.Lines);
        Assert.Equal([$"Info: {expected}", "Info: inner 1", "Warning: outer nested done", "Error: only the watcher reads 2.25"], watcher.Lines);
    }

    [Fact]
    public void A_line_nobody_would_read_is_not_formatted_and_a_heard_one_costs_no_string_once_warm()
    {
        var logger = new Logger { Enabled = false };
        var counted = new Counted();
        // Nobody listens, so the value's ToString, which would raise the counter, must not run.
        logger.Info($"unheard {counted}");
        Assert.Equal(0, counted.Formatted);

        var sink = new CharCount();
        logger.AddSink(sink);
        logger.Enabled = true;
        long allocated = 0;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The values cover an enum, a string, a formatted double, an int and a long, so boxing
            // any of them would show up as allocated bytes.
            logger.Info($"AppLovin: {DayOfWeek.Monday} {"unit-7"} shown after {1.5 * i:0.#} s, {i} of {12345678901L}");
            logger.Enabled = false;
            logger.Info($"switched off {i}");
            logger.Enabled = true;
            // Pass 0 is the warm-up and is left out; passes 1 and 2 must add nothing.
            if (i > 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        // One line per pass is heard; the switched-off line in the same pass must not count.
        Assert.Equal(3, sink.Lines);
    }

    sealed class Nested(Logger logger)
    {
        int _n;

        public override string ToString()
        {
            logger.Info($"inner {++_n}");
            return "nested";
        }
    }

    sealed class Counted
    {
        public int Formatted { get; private set; }

        public override string ToString() => $"{++Formatted}";
    }

    sealed class CharCount : ILogSink
    {
        public int Lines { get; private set; }

        /// <summary>
        /// Both overloads count, so the total does not depend on which one the logger calls.
        /// </summary>
        public void Write(LogLevel level, string message) => Lines++;

        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
            if (message.Length > 0) Lines++;
        }
    }
}
