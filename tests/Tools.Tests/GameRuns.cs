namespace Punchline.Tools.Tests;

/// <summary>Tests that play the game in this process: the game's singletons and the services' runtime are process-wide.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRuns
{
    public const string Name = "game runs";
}
