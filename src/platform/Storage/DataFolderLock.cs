using System.Globalization;
using System.Text;

namespace Punchline.Platform.Storage;

/// <summary>
/// One process at a time per data folder. The lock is an operating-system lock on an open file
/// (flock on Unix, a share-none handle on Windows), so it dies with its process and a crash
/// never leaves a stale lock behind. The file itself stays; it only records the holder's id.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "punchline.lock";

    readonly FileStream _file;

    DataFolderLock(string folder, FileStream file)
    {
        Folder = folder;
        _file = file;
    }

    public string Folder { get; }

    /// <summary>Takes the folder's lock without waiting; null when another process (or another handle here) holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            // .NET takes the same lock while opening and reports a held one as a sharing violation.
            return null;
        }
        // Taken explicitly as well: .NET's own locking can be switched off by an environment setting.
        if (PosixFiles.IsAvailable && !PosixFiles.TryLockExclusive(file.SafeFileHandle))
        {
            file.Dispose();
            return null;
        }
        file.SetLength(0);
        file.Write(Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        file.Flush();
        return new DataFolderLock(folder, file);
    }

    /// <summary>Names the folder and, where it can be read, the process holding it.</summary>
    public static string DescribeHolder(string folder)
    {
        var holder = PosixFiles.IsAvailable ? PosixFiles.TryReadSmallFile(Path.Combine(folder, FileName))?.Trim() : null;
        return string.IsNullOrEmpty(holder)
            ? $"another Punchline process is using the data folder {folder}"
            : $"another Punchline process (pid {holder}) is using the data folder {folder}";
    }

    public void Dispose() => _file.Dispose();

    // EWOULDBLOCK on Linux (11) and macOS (35) from flock; sharing and lock violations on Windows.
    static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
