using Punchline.TestServers;

[assembly: AssemblyFixture(typeof(Punchline.Desktop.Tests.Store.ServerFixture))]

namespace Punchline.Desktop.Tests.Store;

/// <summary>One throwaway server for the tests that write a team's store; started by the first that asks.</summary>
public sealed class ServerFixture : IDisposable
{
    readonly Lazy<PostgresCluster> _cluster = new(() => PostgresCluster.Start());

    public PostgresCluster Cluster
    {
        get
        {
            if (PostgresCluster.FindBinaries(out var why) is null) Assert.Skip(why);
            return _cluster.Value;
        }
    }

    public void Dispose()
    {
        if (_cluster.IsValueCreated) _cluster.Value.Dispose();
    }
}
