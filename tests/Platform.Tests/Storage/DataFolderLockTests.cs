using Punchline.Platform.Storage;

namespace Punchline.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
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
}
