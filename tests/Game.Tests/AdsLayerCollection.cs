namespace Punchline.Game.Tests;

/// <summary>
/// Tests that run the ads layer (the splash's monetization objects, the services) run one at a
/// time: the ads layer's flags and the simulated services' state are still process-wide.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsLayerCollection
{
    public const string Name = "ads layer";
}
