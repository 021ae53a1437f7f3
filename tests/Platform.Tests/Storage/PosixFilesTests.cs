/*
 * Checks that PosixFiles.OpenToRead returns at once with a handle for a named pipe, and returns
 * null for a symbolic link or a missing file. The pipe has no writer, which is the case where an
 * ordinary open for reading blocks.
 */
using System.Diagnostics;
using Punchline.Platform.Storage;

namespace Punchline.Platform.Tests.Storage;

[Collection(ChildProcesses.Name)]
public sealed class PosixFilesTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-posix-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Opening_to_read_neither_follows_a_link_nor_waits_on_a_pipe()
    {
        if (!PosixFiles.CanOpenToRead) Assert.Skip("opens with Linux flags");
        var pipe = Path.Combine(_folder, "pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
            Assert.True(mkfifo.WaitForExit(TimeSpan.FromSeconds(20)) && mkfifo.ExitCode == 0, "mkfifo failed");
        var link = Path.Combine(_folder, "link");
        // The link leads to a pipe that exists and opens, so a null for it means the link itself
        // was refused, not that its target was missing.
        File.CreateSymbolicLink(link, pipe);

        // A blocking open of a pipe would wait for a writer for ever, so the open runs with a cap.
        var open = Task.Run(() => PosixFiles.OpenToRead(pipe), TestContext.Current.CancellationToken);
        // WaitAsync stops the waiting, not the open: a blocked open fails the test but keeps its
        // pool thread.
        using var opened = await open.WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);

        Assert.NotNull(opened);
        Assert.Equal(FileKind.Pipe, PosixFiles.Inspect(opened, pipe).Kind);
        Assert.Null(PosixFiles.OpenToRead(link));
        Assert.Null(PosixFiles.OpenToRead(Path.Combine(_folder, "missing")));
    }
}
