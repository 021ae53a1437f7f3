using System.Globalization;

namespace Punchline.Platform.Storage;

/// <summary>
/// The rule for every file of the data folder: it is a regular file owned by the user running
/// the game, or it is not used at all. A symbolic link could point the game's writes at another
/// file, and a pipe or device would block a read for ever, so both are refused before any open,
/// and reads open without following a link or waiting on a pipe, in case one is swapped in.
/// </summary>
public static class DataFile
{
    /// <summary>True for a regular file of this user, false when nothing is there; throws <see cref="UnsafeDataFileException"/> for anything else.</summary>
    public static bool Exists(string path)
    {
        if (!PosixFiles.CanInspect) return File.Exists(path);
        if (PosixFiles.Inspect(path) is not var (kind, owner)) return false;
        Check(path, kind, owner);
        return true;
    }

    /// <summary>
    /// Opens a regular file of this user to read it, or null when nothing is there; throws
    /// <see cref="UnsafeDataFileException"/> for anything else, also when it was put there
    /// between the look and the open.
    /// </summary>
    public static FileStream? OpenRead(string path)
    {
        if (!Exists(path)) return null;
        if (!PosixFiles.CanOpenToRead) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var handle = PosixFiles.OpenToRead(path);
        // Gone or turned into a link since the look: look again, which says which.
        if (handle is null) return Exists(path) ? throw new IOException($"{path} keeps changing") : null;
        try
        {
            var (kind, owner) = PosixFiles.Inspect(handle, path);
            Check(path, kind, owner);
            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Which file is at <paramref name="path"/>, or null when none is: a file replaced under the
    /// same name (moved aside, renamed over) has another identity, however alike the two are.
    /// </summary>
    public static FileIdentity? Identify(string path)
    {
        if (PosixFiles.CanInspect) return PosixFiles.Identify(path) is var (device, inode) ? new FileIdentity(device, inode) : null;
        var file = new FileInfo(path);
        return file.Exists ? new FileIdentity(0, (ulong)file.CreationTimeUtc.Ticks) : null;
    }

    static void Check(string path, FileKind kind, uint owner)
    {
        if (kind != FileKind.Regular) throw new UnsafeDataFileException(path, "is " + Describe(kind));
        if (owner != PosixFiles.EffectiveUser)
            throw new UnsafeDataFileException(path, $"belongs to user {owner.ToString(CultureInfo.InvariantCulture)}, not to this user ({PosixFiles.EffectiveUser.ToString(CultureInfo.InvariantCulture)})");
    }

    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Directory => "a directory",
        FileKind.Pipe => "a named pipe",
        FileKind.Socket => "a socket",
        _ => "a device",
    };
}

/// <summary>A file told apart from any other: its device and inode (where there is none, its creation time).</summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode);

/// <summary>A file of the data folder that is not a regular file of this user; it is left as it is and not used.</summary>
public sealed class UnsafeDataFileException(string path, string what)
    : IOException($"{path} {what}; the data folder may only hold regular files owned by this user, so it is left alone and not used");
