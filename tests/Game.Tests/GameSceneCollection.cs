namespace Punchline.Game.Tests;

/// <summary>
/// Tests that run the game scene touch its static singletons (the game and UI managers, the
/// current level), so they run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "game scene";
}
