namespace Punchline.Game.Tests;

/// <summary>
/// Tests that build game scenes touch the game's singletons (the game manager, the level, the
/// UI manager), so they run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "game scene";
}
