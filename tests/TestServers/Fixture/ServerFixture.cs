using Punchline.TestServers;

[assembly: AssemblyFixture(typeof(ServerFixture))]

namespace Punchline.TestServers;

/// <summary>
/// One throwaway server for a test project's tests that only read and write; started by the
/// first that asks. Compiled into each test project that uses it (it needs the test framework).
/// </summary>
public sealed class ServerFixture : IDisposable
{
    readonly Lazy<PostgresCluster> _cluster = new(() => PostgresCluster.Start());

    public PostgresCluster Cluster
    {
        get
        {
            SkipWithoutServer();
            return _cluster.Value;
        }
    }

    /// <summary>Skips the test on a machine without the server's binaries (.ci/run installs them).</summary>
    public static void SkipWithoutServer()
    {
        if (PostgresCluster.FindBinaries(out var why) is null) Assert.Skip(why);
    }

    public void Dispose()
    {
        if (_cluster.IsValueCreated) _cluster.Value.Dispose();
    }
}
