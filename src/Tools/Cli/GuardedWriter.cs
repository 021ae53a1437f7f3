namespace Punchline.Tools.Cli;

/// <summary>
/// Standard output or error as the commands write to it: a write the stream refuses (closed,
/// or on a full disk) becomes an <see cref="OutputFailedException"/>, which the command line
/// turns into a short message and an exit code instead of a crash.
/// </summary>
sealed class GuardedWriter(TextWriter inner, string name) : TextWriter
{
    public override System.Text.Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));
    public override void Write(string? value) => Guard(() => inner.Write(value));
    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));
    public override void Flush() => Guard(inner.Flush);

    // A failed write has been reported already, and a finished one was flushed first, so closing has nothing more to say.
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try
            {
                inner.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        base.Dispose(disposing);
    }

    void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OutputFailedException(name, e);
        }
    }
}

sealed class OutputFailedException(string name, Exception cause) : IOException($"cannot write to {name}: {cause.Message}", cause);
