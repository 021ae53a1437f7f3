using System.Security.Cryptography;

namespace Punchline.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old or the new
/// contents in place, never a mix, and keeps the replaced contents as a backup. New files are
/// created exclusively under names nobody can guess, so a link planted in the folder is never
/// written through.
/// </summary>
public static class DurableFile
{
    const string TempMark = ".tmp-";

    /// <summary>Returns once the new contents and the renames are on the disk.</summary>
    public static void Replace(string path, string backupPath, ReadOnlySpan<byte> contents)
    {
        bool replacing = DataFile.Exists(path);
        _ = DataFile.Exists(backupPath); // refuses a link or a directory in the backup's place
        var temp = CreateNew(path, contents, sync: true);
        string? staged = null;
        try
        {
            if (!replacing)
            {
                File.Move(temp, path);
            }
            else if (PosixFiles.IsAvailable)
            {
                // The backup is replaced by a rename too, so once a backup exists there always is one.
                staged = TempName(backupPath);
                PosixFiles.HardLink(path, staged);
                File.Move(staged, backupPath, overwrite: true);
                staged = null;
                File.Move(temp, path, overwrite: true);
            }
            else
            {
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            }
        }
        catch
        {
            TryDelete(temp);
            if (staged is not null) TryDelete(staged);
            throw;
        }
        if (PosixFiles.IsAvailable) PosixFiles.SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Writes a new file beside <paramref name="path"/> under an unguessable name, created exclusively; returns that name.</summary>
    public static string CreateNew(string path, ReadOnlySpan<byte> contents, bool sync)
    {
        var temp = TempName(path);
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(contents);
        if (sync) stream.Flush(flushToDisk: true);
        return temp;
    }

    /// <summary>Deletes what an interrupted write of <paramref name="path"/> left behind.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TempMark + "*"))
            TryDelete(leftover);
    }

    static string TempName(string path) => path + TempMark + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to remove; a stray temporary file harms nothing.
        }
    }
}
