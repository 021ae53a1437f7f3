using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Punchline.Platform.Storage;

/// <summary>The few POSIX file calls .NET does not offer: syncing and locking a directory, hard links, a file's type, owner and inode, opening without following a link.</summary>
static partial class PosixFiles
{
    public static bool IsAvailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Whether <see cref="Inspect(string)"/> can tell a file's type and owner (statx has the same layout on every Linux).</summary>
    public static bool CanInspect => OperatingSystem.IsLinux();

    /// <summary>Whether <see cref="OpenToRead"/> works here: the value of O_NOFOLLOW differs between processor families.</summary>
    public static bool CanOpenToRead => CanInspect && NoFollowOnOpen != 0;

    const int ReadOnly = 0;
    // Closed on exec, so a started process never inherits the folder's lock.
    static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x80000;
    static readonly int NoFollowOnOpen = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };
    const int NonBlocking = 0x800;
    const int LockExclusive = 2;
    const int LockNonBlocking = 4;
    const int Unlocked = 8;
    const int CurrentDirectory = -100;
    const int NoFollow = 0x100;
    const int EmptyPath = 0x1000;
    const uint TypeModeAndOwner = 0x1 | 0x2 | 0x8;
    const uint Inode = 0x100;
    const int NoSuchFile = 2;
    const int NotADirectory = 20;
    const int TooManyLinks = 40;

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

    /// <summary>Releases a flock taken with <see cref="TryLockExclusive"/>, for every copy of the descriptor (a forked child's too).</summary>
    public static void Unlock(SafeHandle file) => flock((int)file.DangerousGetHandle(), Unlocked);

    /// <summary>Gives an existing file a second name; fails when that name exists, and never follows a symbolic link.</summary>
    public static void HardLink(string existing, string newName)
    {
        if (link(existing, newName) != 0) throw new IOException($"cannot link {existing} to {newName} ({Error()})");
    }

    /// <summary>
    /// Opens a file for reading without following a symbolic link and without waiting on a pipe;
    /// null when nothing is there or it is a link. Check what was opened with <see cref="Inspect(SafeFileHandle)"/>.
    /// </summary>
    public static SafeFileHandle? OpenToRead(string path)
    {
        int fd = open(path, ReadOnly | CloseOnExec | NoFollowOnOpen | NonBlocking);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        if (errno is NoSuchFile or NotADirectory or TooManyLinks) return null;
        throw new IOException($"cannot open {path} ({Error(errno)})");
    }

    /// <summary>The type and owner of what is at <paramref name="path"/>, without following a symbolic link; null when nothing is there.</summary>
    public static (FileKind Kind, uint Owner)? Inspect(string path) => Inspect(CurrentDirectory, path, NoFollow, path);

    /// <summary>The type and owner of what <paramref name="path"/> names, following symbolic links; null when nothing is there.</summary>
    public static (FileKind Kind, uint Owner)? InspectFollowingLinks(string path) => Inspect(CurrentDirectory, path, 0, path);

    /// <summary>The type and owner of an open file.</summary>
    public static (FileKind Kind, uint Owner) Inspect(SafeFileHandle file, string path) =>
        Inspect((int)file.DangerousGetHandle(), "", EmptyPath, path) ?? throw new IOException($"cannot look at {path}");

    static unsafe (FileKind Kind, uint Owner)? Inspect(int directory, string path, int flags, string shownPath)
    {
        byte* buffer = stackalloc byte[256];
        if (statx(directory, path, flags, TypeModeAndOwner, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchFile or NotADirectory) return null;
            throw new IOException($"cannot look at {shownPath} ({Error(errno)})");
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

    /// <summary>The device and inode of what is at <paramref name="path"/>, without following a link; null when nothing is there.</summary>
    public static unsafe (ulong Device, ulong Inode)? Identify(string path)
    {
        byte* buffer = stackalloc byte[256];
        if (statx(CurrentDirectory, path, NoFollow, Inode, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchFile or NotADirectory) return null;
            throw new IOException($"cannot look at {path} ({Error(errno)})");
        }
        // struct statx: stx_ino at byte 32, stx_dev_major and stx_dev_minor at bytes 136 and 140.
        ulong device = ((ulong)*(uint*)(buffer + 136) << 32) | *(uint*)(buffer + 140);
        return (device, *(ulong*)(buffer + 32));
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
