using System.Globalization;

namespace Punchline.Platform.Storage;

/// <summary>
/// The rule for every file of the data folder: it is a regular file owned by the user running
/// the game, or it is not used at all. A symbolic link could point the game's writes at another
/// file, and a pipe or device would block a read for ever, so both are refused before any open.
/// </summary>
public static class DataFile
{
    /// <summary>True for a regular file of this user, false when nothing is there; throws <see cref="UnsafeDataFileException"/> for anything else.</summary>
    public static bool Exists(string path)
    {
        if (!PosixFiles.CanInspect) return File.Exists(path);
        if (PosixFiles.Inspect(path) is not var (kind, owner)) return false;
        if (kind != FileKind.Regular) throw new UnsafeDataFileException(path, "is " + Describe(kind));
        if (owner != PosixFiles.EffectiveUser)
            throw new UnsafeDataFileException(path, $"belongs to user {owner.ToString(CultureInfo.InvariantCulture)}, not to this user ({PosixFiles.EffectiveUser.ToString(CultureInfo.InvariantCulture)})");
        return true;
    }

    static string Describe(FileKind kind) => kind switch
    {
        FileKind.SymbolicLink => "a symbolic link",
        FileKind.Directory => "a directory",
        FileKind.Pipe => "a named pipe",
        FileKind.Socket => "a socket",
        _ => "a device",
    };
}

/// <summary>A file of the data folder that is not a regular file of this user; it is left as it is and not used.</summary>
public sealed class UnsafeDataFileException(string path, string what)
    : IOException($"{path} {what}; the data folder may only hold regular files owned by this user, so it is left alone and not used");
