namespace Punchline.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old or the new
/// contents in place, never a mix, and keeps the replaced contents as a backup.
/// </summary>
static class DurableFile
{
    /// <summary>Returns once the new contents and the rename are on the disk.</summary>
    public static void Replace(string path, string tempPath, string backupPath, ReadOnlySpan<byte> contents)
    {
        using (var temp = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            temp.Write(contents);
            temp.Flush(flushToDisk: true);
        }
        // Replace hard-links the old file to the backup name before renaming the new one over it,
        // so the main file never goes missing, even for a reader in another process.
        if (File.Exists(path)) File.Replace(tempPath, path, backupPath, ignoreMetadataErrors: true);
        else File.Move(tempPath, path);
        if (PosixFiles.IsAvailable) PosixFiles.SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
