namespace Punchline.Platform.Tests;

/// <summary>
/// Tests that start child processes, run one at a time: a child forked by one test holds copies
/// of every open descriptor until it execs, a lock held by another test's descriptor among them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChildProcesses
{
    public const string Name = "child processes";
}
