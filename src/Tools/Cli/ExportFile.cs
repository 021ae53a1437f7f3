using System.Text;

namespace Punchline.Tools.Cli;

/// <summary>The file an export writes to with <c>-o</c>: a write it refuses ends the command with one line, as a full standard output does.</summary>
static class ExportFile
{
    /// <summary>Opens <paramref name="path"/> for writing, or says on <paramref name="error"/> why not and answers null.</summary>
    public static TextWriter? Create(string path, string storePath, TextWriter error)
    {
        if (Directory.Exists(path))
        {
            error.WriteLine($"punchline: --output {path} is a directory; give the name of a file to write");
            return null;
        }
        if (IsStore(path, storePath))
        {
            error.WriteLine($"punchline: --output {path} is the analytics store itself; writing it would destroy what it holds");
            return null;
        }
        try
        {
            return new GuardedWriter(new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error.WriteLine($"punchline: cannot write {path}: {e.Message}");
            return null;
        }
    }

    // The store, its journal files, or a link to any of them.
    static bool IsStore(string path, string storePath)
    {
        var target = Resolved(path);
        var store = Resolved(storePath);
        return target == store || target == store + "-wal" || target == store + "-shm";
    }

    static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            return full;
        }
    }
}
