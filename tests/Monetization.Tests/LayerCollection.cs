/*
 * Groups tests that share the layer's process-wide statics, without parallel running.
 */
namespace Punchline.Monetization.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LayerCollection
{
    public const string Name = "monetization layer statics";
}
