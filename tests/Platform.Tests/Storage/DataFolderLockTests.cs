/*
 * Checks that a data folder's lock has one holder at a time and is free as soon as that holder is
 * disposed. TryAcquire returns null when the lock is taken, so the tests take it, disturb it and
 * try again. The disturbances are a copied descriptor, a deleted lock file and a child process
 * that outlives the holder.
 */
using System.Diagnostics;
using Punchline.Platform.Storage;

namespace Punchline.Platform.Tests.Storage;

/// <summary>
/// PosixFilesTests is in the same collection and starts processes too; xunit does not run tests of
/// one collection in parallel.
/// </summary>
[Collection(ChildProcesses.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xunit builds the class anew for each test, so no test meets another's lock.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_lock_has_one_holder_at_a_time_and_is_free_again_when_released()
    {
        var first = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(first);

        // flock locks belong to an open file, so a second handle in the same process is refused too.
        Assert.Null(DataFolderLock.TryAcquire(_folder));
        var holder = DataFolderLock.DescribeHolder(_folder);
        Assert.Contains(_folder, holder, StringComparison.Ordinal);
        if (OperatingSystem.IsLinux()) Assert.Contains($"pid {Environment.ProcessId}", holder, StringComparison.Ordinal);

        first.Dispose();
        using var second = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_released_lock_is_free_even_while_a_copy_of_its_descriptor_lives_on()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the descriptor copy is made through Linux's /proc and libc");
        var held = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(held);
        // What a child forked by another thread holds until it execs: a copy of the same descriptor.
        int copy = dup(DescriptorOf(_folder));
        // dup returns -1 when it fails, and the test would then prove nothing.
        Assert.True(copy >= 0);
        try
        {
            // Closing one descriptor does not end an flock lock while a copy is open, so the next
            // acquire succeeds only if Dispose unlocks explicitly.
            held.Dispose();
            using var again = DataFolderLock.TryAcquire(_folder);
            Assert.NotNull(again);
        }
        finally
        {
            Assert.Equal(0, close(copy));
        }
    }

    /// <summary>
    /// Reads the links in /proc/self/fd, whose file names are descriptor numbers: if the entry 57
    /// links to the folder, the result is 57. It looks for the folder itself, not the lock file, so
    /// it relies on the lock keeping the folder open.
    /// </summary>
    static int DescriptorOf(string folder)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            if (new FileInfo(entry).LinkTarget == folder) return int.Parse(Path.GetFileName(entry), System.Globalization.CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"no open descriptor on {folder}");
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int dup(int fd);

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int close(int fd);

    [Fact]
    public void Deleting_the_lock_file_under_a_holder_does_not_let_a_second_one_in()
    {
        using var first = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(first);

        // If the lock rested on this file alone, a second taker could create a new one and lock
        // that.
        File.Delete(Path.Combine(_folder, DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryAcquire(_folder));
    }

    [Fact]
    public void A_process_started_while_the_lock_is_held_does_not_keep_it()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("starts a Unix shell");
        var first = DataFolderLock.TryAcquire(_folder);
        Assert.NotNull(first);
        // The child waits on its input, which the test closes at the end.
        using var child = Process.Start(new ProcessStartInfo("/bin/sh", ["-c", "read line"]) { RedirectStandardInput = true })!;
        try
        {
            // The child is still blocked on its read here, so a lock it had inherited would make
            // the next acquire fail.
            first.Dispose();
            using var second = DataFolderLock.TryAcquire(_folder);
            Assert.NotNull(second);
        }
        finally
        {
            // End of input lets the shell's read return and the child exit; waiting before closing
            // would run into the time limit.
            child.StandardInput.Close();
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(20)), "the child did not exit");
        }
    }
}
