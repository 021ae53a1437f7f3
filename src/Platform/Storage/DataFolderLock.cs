using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Punchline.Platform.Storage;

/// <summary>
/// One process at a time per data folder. The lock is an operating-system lock, so it dies with
/// its process and a crash never leaves a stale lock behind. On Unix it is a flock on the folder
/// itself, which nobody can delete from under a running game the way a lock file could be; on
/// Windows, a share-none handle on the lock file, which cannot be deleted while open. The file
/// <see cref="FileName"/> only records the holder's process id, for the refusal message.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "punchline.lock";

    readonly IDisposable _held;

    DataFolderLock(string folder, IDisposable held)
    {
        Folder = folder;
        _held = held;
    }

    public string Folder { get; }

    /// <summary>Takes the folder's lock without waiting; null when another process (or another handle here) holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var pid = Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        if (!PosixFiles.IsAvailable) return TryAcquireFile(folder, path, pid);

        var directory = PosixFiles.OpenDirectory(folder);
        if (!PosixFiles.TryLockExclusive(directory))
        {
            directory.Dispose();
            return null;
        }
        try
        {
            // Written beside and renamed over, so a link left at the name is replaced, not followed.
            _ = DataFile.Exists(path);
            DurableFile.RemoveLeftovers(path);
            File.Move(DurableFile.CreateNew(path, pid, sync: false), path, overwrite: true);
        }
        catch
        {
            directory.Dispose();
            throw;
        }
        return new DataFolderLock(folder, directory);
    }

    static DataFolderLock? TryAcquireFile(string folder, string path, byte[] pid)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        file.SetLength(0);
        file.Write(pid);
        file.Flush();
        return new DataFolderLock(folder, file);
    }

    /// <summary>Names the folder and, where it can be read, the process holding it.</summary>
    public static string DescribeHolder(string folder)
    {
        var holder = ReadHolder(Path.Combine(folder, FileName));
        return string.IsNullOrEmpty(holder)
            ? $"another Punchline process is using the data folder {folder}"
            : $"another Punchline process (pid {holder}) is using the data folder {folder}";
    }

    static string? ReadHolder(string path)
    {
        try
        {
            using var file = DataFile.OpenRead(path);
            return file is null ? null : new StreamReader(file).ReadToEnd().Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        // Unlocked before closing: a child process forked meanwhile shares the descriptor until it
        // execs, and closing ours alone would leave the folder locked for that while.
        if (_held is SafeFileHandle directory) PosixFiles.Unlock(directory);
        _held.Dispose();
    }

    // Sharing and lock violations on Windows.
    static bool IsHeldElsewhere(IOException e) =>
        e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
