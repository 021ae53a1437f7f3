using CsCheck;
using Punchline.Monetization.Model;

namespace Punchline.Monetization.Tests.Model;

/// <summary>
/// Random runs of the player, the viewer and the world against the real ads layer, every invariant
/// checked after every step. Seeded, so a failure replays; CsCheck shrinks it to the shortest run
/// that still fails and prints it with its seed. bench's "model" command runs thousands more.
/// </summary>
public sealed class AdsModelTests
{
    public const long Runs = 300;
    static readonly string Seed = new PCG(25, 2027).ToString();

    [Fact]
    public void Random_runs_of_the_player_the_viewer_and_the_world_keep_every_invariant() =>
        ModelGen.Run.Sample(AdsModel.Check, seed: Seed, iter: Runs, threads: 1, print: run => run.ToString());
}
