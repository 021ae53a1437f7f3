using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Punchline.Platform.Storage;

/// <summary>The few POSIX file calls .NET does not offer: syncing and locking a directory, hard links, a file's type and owner.</summary>
static partial class PosixFiles
{
    public static bool IsAvailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Whether <see cref="Inspect"/> can tell a file's type and owner (statx has the same layout on every Linux).</summary>
    public static bool CanInspect => OperatingSystem.IsLinux();

    const int ReadOnly = 0;
    // Closed on exec, so a started process never inherits the folder's lock.
    static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x80000;
    const int LockExclusive = 2;
    const int LockNonBlocking = 4;
    const int CurrentDirectory = -100;
    const int NoFollow = 0x100;
    const uint TypeModeAndOwner = 0x1 | 0x2 | 0x8;
    const int NoSuchFile = 2;
    const int NotADirectory = 20;

    /// <summary>Makes renames and new entries in the directory survive a power cut.</summary>
    public static void SyncDirectory(string directory)
    {
        using var handle = OpenDirectory(directory);
        if (fsync((int)handle.DangerousGetHandle()) != 0) throw new IOException($"cannot sync directory {directory} ({Error()})");
    }

    /// <summary>An open handle on a directory, to sync or lock it.</summary>
    public static SafeFileHandle OpenDirectory(string directory)
    {
        int fd = open(directory, ReadOnly | CloseOnExec);
        if (fd < 0) throw new IOException($"cannot open directory {directory} ({Error()})");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Takes an exclusive flock on an open file or directory without waiting; false when another open handle holds it.</summary>
    public static bool TryLockExclusive(SafeHandle file) => flock((int)file.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0;

    /// <summary>Gives an existing file a second name; fails when that name exists, and never follows a symbolic link.</summary>
    public static void HardLink(string existing, string newName)
    {
        if (link(existing, newName) != 0) throw new IOException($"cannot link {existing} to {newName} ({Error()})");
    }

    /// <summary>The type and owner of what is at <paramref name="path"/>, without following a symbolic link; null when nothing is there.</summary>
    public static unsafe (FileKind Kind, uint Owner)? Inspect(string path)
    {
        byte* buffer = stackalloc byte[256];
        if (statx(CurrentDirectory, path, NoFollow, TypeModeAndOwner, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchFile or NotADirectory) return null;
            throw new IOException($"cannot look at {path} ({Error(errno)})");
        }
        // struct statx: stx_uid at byte 20, stx_mode at byte 28, in the machine's byte order.
        uint owner = *(uint*)(buffer + 20);
        int mode = *(ushort*)(buffer + 28);
        return ((mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0xA000 => FileKind.SymbolicLink,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        }, owner);
    }

    public static uint EffectiveUser => geteuid();

    static string Error() => Error(Marshal.GetLastPInvokeError());

    static string Error(int errno) => $"{Marshal.GetPInvokeErrorMessage(errno)}, errno {errno}";

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int link(string existing, string newName);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int directory, string path, int flags, uint mask, byte* result);

    [LibraryImport("libc")]
    private static partial uint geteuid();
}

public enum FileKind
{
    Regular,
    SymbolicLink,
    Directory,
    Pipe,
    Socket,
    Device,
}
