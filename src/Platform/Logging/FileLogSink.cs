using System.Globalization;
using System.Text;
using Punchline.Platform.Storage;

namespace Punchline.Platform.Logging;

/// <summary>
/// Appends timestamped lines to a log file, flushed line by line so a crash keeps what came
/// before it. The previous run's file is kept beside it with the suffix ".1". A file that
/// reaches <see cref="LimitBytes"/> is renamed with the suffix ".earlier" and a fresh one
/// starts, so a run keeps at most two files' worth (the previous run's ".earlier" becomes ".1.earlier"). A file that cannot be written (a full disk) never throws into
/// the game: its lines are dropped, and that is said once on <c>notices</c>.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultLimitBytes = 2 * 1024 * 1024;
    const string EarlierSuffix = ".earlier";
    const string PreviousSuffix = ".1";

    readonly Lock _gate = new();
    readonly Func<string, Stream> _create;
    readonly TextWriter _notices;
    StreamWriter? _writer;
    long _written;
    // Each line is put together here, under the gate, so writing one costs no string.
    char[] _line = new char[256];

    public FileLogSink(string path, long limitBytes = DefaultLimitBytes, TextWriter? notices = null)
        : this(path, limitBytes, notices ?? Console.Error, CreateFile)
    {
    }

    /// <param name="create">Opens a new file for writing; tests pass one that fails like a full disk.</param>
    internal FileLogSink(string path, long limitBytes, TextWriter notices, Func<string, Stream> create)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limitBytes, 1);
        Path = path;
        LimitBytes = limitBytes;
        _notices = notices;
        _create = create;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        KeepAsPrevious(path, path + PreviousSuffix, dropStale: false);
        // The previous run's earlier part goes with it; one from a run before that is dropped.
        KeepAsPrevious(path + EarlierSuffix, path + PreviousSuffix + EarlierSuffix, dropStale: true);
        _writer = Open();
    }

    public string Path { get; }
    public long LimitBytes { get; }

    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        Span<char> stamp = stackalloc char[32];
        DateTime.UtcNow.TryFormat(stamp, out int stamped, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        stamp[stamped++] = ' ';
        lock (_gate)
        {
            var line = LogFormat.Compose(ref _line, stamp[..stamped], level, message);
            if (_writer is null) return;
            try
            {
                if (_written > 0 && _written + Encoding.UTF8.GetByteCount(line) + 1 > LimitBytes) StartNextFile();
                Append(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GiveUp(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The lines it held were already reported lost, or are the last of the run.
            }
            _writer = null;
        }
    }

    // Renamed, never opened, so a link planted at either name is refused rather than followed.
    static void KeepAsPrevious(string current, string previous, bool dropStale)
    {
        bool previousExists = DataFile.Exists(previous);
        if (DataFile.Exists(current)) File.Move(current, previous, overwrite: true);
        else if (previousExists && dropStale) File.Delete(previous);
    }

    StreamWriter Open()
    {
        _written = 0;
        return new StreamWriter(_create(Path), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    void StartNextFile()
    {
        var earlier = Path + EarlierSuffix;
        _writer!.Dispose();
        _writer = null;
        _ = DataFile.Exists(earlier);
        File.Move(Path, earlier, overwrite: true);
        _writer = Open();
        Append(LogFormat.Line(LogLevel.Info, $"This log reached {LimitBytes} bytes; the earlier lines of this run are in {earlier}."));
    }

    void Append(ReadOnlySpan<char> line)
    {
        _writer!.WriteLine(line);
        _written += Encoding.UTF8.GetByteCount(line) + 1;
    }

    void GiveUp(Exception e)
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            // Closing fails the same way; the handle is released all the same.
        }
        _writer = null;
        try
        {
            _notices.WriteLine(LogFormat.Line(LogLevel.Error, $"Cannot write the log file {Path} ({e.Message}); its further lines are dropped."));
        }
        catch (IOException)
        {
            // Standard error is gone too; nothing is left to tell.
        }
    }

    // Created exclusively: nothing is at the name after the rotation, and a link put there since is not followed.
    static Stream CreateFile(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
}
