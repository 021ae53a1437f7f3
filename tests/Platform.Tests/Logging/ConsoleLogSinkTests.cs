/*
 * Checks that ConsoleLogSink survives output streams that fail, by handing it writers whose
 * WriteLine throws an IOException. A StringWriter in the place of standard error captures what the
 * sink still reports.
 */
using Punchline.Platform.Logging;

namespace Punchline.Platform.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void A_closed_standard_output_drops_its_lines_says_so_once_on_standard_error_and_never_throws()
    {
        var error = new StringWriter();
        var sink = new ConsoleLogSink(new ClosedWriter(), error);

        // Five failed writes must yield a single notice; the error line after them goes to the
        // other writer and still arrives.
        for (int i = 0; i < 5; i++) sink.Write(LogLevel.Info, $"vibration {i}");
        sink.Write(LogLevel.Error, "a fault");

        Assert.Equal(
            ["[error] Cannot write log lines to standard output (Bad file descriptor); they are dropped from now on.", "[error] a fault"],
            error.ToString().TrimEnd().Split('\n'));
        // With both streams gone there is nobody left to tell, and still nothing throws.
        new ConsoleLogSink(new ClosedWriter(), new ClosedWriter()).Write(LogLevel.Warning, "unheard");
    }

    sealed class ClosedWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// Both overloads throw, so the failure occurs whether the sink writes a string or a span.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("Bad file descriptor");
        public override void WriteLine(ReadOnlySpan<char> buffer) => throw new IOException("Bad file descriptor");
    }
}
