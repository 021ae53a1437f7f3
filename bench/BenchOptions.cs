/*
 * Builds the runners' commands and their whole-number options, leaving the parsing to
 * WholeNumbers.Parse. Where that yields null, Whole falls back to its default and OptionalWhole
 * passes the null on, so a runner can tell that no number was given.
 */
using System.CommandLine;
using Punchline.Desktop.Launch;

namespace Punchline.Benchmarks;

/// <summary>The runners' options, read the way the game reads its own.</summary>
static class BenchOptions
{
    public static Option<int> Whole(string name, int defaultValue, int min, string description, int max = int.MaxValue) => new(name)
    {
        Description = $"{description} (default: {defaultValue}).",
        HelpName = "N",
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r =>
        {
            var value = WholeNumbers.Parse(r, min);
            // A null compares as false, so only a parsed number can exceed the maximum; the
            // recorded error, not the returned value, rejects it.
            if (value > max) r.AddError($"{name} can be at most {max}");
            return value ?? defaultValue;
        },
    };

    public static Option<int?> OptionalWhole(string name, int min, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = r => WholeNumbers.Parse(r, min),
    };

    public static Command Command(string name, string description, params Option[] options)
    {
        var command = new Command(name, description);
        foreach (var option in options) command.Options.Add(option);
        return command;
    }
}
