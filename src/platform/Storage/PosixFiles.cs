using System.Runtime.InteropServices;

namespace Punchline.Platform.Storage;

/// <summary>The few POSIX file calls .NET does not offer: syncing a directory, advisory locks, reading a locked file.</summary>
static partial class PosixFiles
{
    public static bool IsAvailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    const int ReadOnly = 0;
    const int LockExclusive = 2;
    const int LockNonBlocking = 4;

    /// <summary>Makes renames and new entries in the directory survive a power cut.</summary>
    public static void SyncDirectory(string directory)
    {
        int fd = open(directory, ReadOnly);
        if (fd < 0) throw new IOException($"cannot open directory {directory} to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0) throw new IOException($"cannot sync directory {directory} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = close(fd);
        }
    }

    /// <summary>Takes an exclusive flock on an open file without waiting; false when another open file holds it.</summary>
    public static bool TryLockExclusive(SafeHandle file) => flock((int)file.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0;

    /// <summary>Reads a small file even while another process holds a lock on it (.NET's own reads take a shared lock and fail).</summary>
    public static string? TryReadSmallFile(string path)
    {
        int fd = open(path, ReadOnly);
        if (fd < 0) return null;
        try
        {
            var buffer = new byte[256];
            nint count = read(fd, buffer, buffer.Length);
            return count <= 0 ? null : System.Text.Encoding.UTF8.GetString(buffer, 0, (int)count);
        }
        finally
        {
            _ = close(fd);
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint read(int fd, [Out] byte[] buffer, nint count);
}
