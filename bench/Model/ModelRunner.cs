using System.CommandLine;
using System.Diagnostics;
using CsCheck;
using Punchline.Desktop.Launch;
using Punchline.Monetization.Model;

namespace Punchline.Benchmarks.Model;

/// <summary>
/// The model-based check of the ads layer at length: as many random runs as asked (the tests run
/// a few hundred), from a seed, one after the other (the layer's statics are the process's). A
/// broken invariant prints the shortest run CsCheck shrank it to and the seed that replays it.
/// </summary>
static class ModelRunner
{
    public static Command Command()
    {
        var runs = new Option<int>("--runs")
        {
            Description = "How many random runs (default: 10000).",
            DefaultValueFactory = _ => 10_000,
            CustomParser = r => WholeNumbers.Parse(r, min: 1) ?? 0,
        };
        var seed = new Option<int>("--seed")
        {
            Description = "The seed of the first run (default: 1); the same seed replays the same runs.",
            DefaultValueFactory = _ => 1,
            CustomParser = r => WholeNumbers.Parse(r, min: 0) ?? 0,
        };
        var command = new Command("model", "Random runs of the player, the viewer and the world against the ads layer over the simulated SDKs, every invariant checked after every step.");
        command.Options.Add(runs);
        command.Options.Add(seed);
        command.SetAction(r => Run(r.GetValue(runs), r.GetValue(seed)));
        return command;
    }

    static int Run(int runs, int seed)
    {
        var start = new PCG(25, (ulong)seed).ToString();
        Console.WriteLine($"{runs} runs from seed {seed} ({start})");
        var wall = Stopwatch.StartNew();
        try
        {
            ModelGen.Run.Sample(AdsModel.Check, seed: start, iter: runs, threads: 1, print: run => run.ToString());
        }
        catch (CsCheckException e)
        {
            Console.WriteLine($"an invariant broke after {wall.Elapsed.TotalSeconds:0} s:");
            Console.WriteLine(e.Message);
            return 1;
        }
        Console.WriteLine($"every invariant held in {runs} runs, {wall.Elapsed.TotalSeconds:0} s ({wall.Elapsed.TotalMilliseconds / runs:0} ms a run)");
        return 0;
    }
}
