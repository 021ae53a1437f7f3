using System.Runtime.InteropServices;

namespace Punchline.Desktop.Tests.Storage;

/// <summary>Plants what a hostile user of a shared folder would: links, pipes, directories and files of another user.</summary>
static partial class HostileFolder
{
    public const string Precious = "another file's contents\n";

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>; a link points at <paramref name="target"/>, which holds <see cref="Precious"/>.</summary>
    public static void Plant(string path, string kind, string target)
    {
        File.WriteAllText(target, Precious);
        switch (kind)
        {
            case "symbolic link":
                File.CreateSymbolicLink(path, target);
                break;
            case "named pipe":
                Assert.Equal(0, mkfifo(path, 0b110_000_000));
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "another user's file":
                // Only root can give a file away; elsewhere the case cannot be set up.
                if (geteuid() != 0) Assert.Skip("needs root to give a file to another user");
                File.WriteAllText(path, "{}");
                Assert.Equal(0, chown(path, 65534, 65534));
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int mkfifo(string path, uint mode);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int chown(string path, uint owner, uint group);

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
