using System.CommandLine;

namespace Punchline.Benchmarks;

/// <summary>The game a runner starts as a process of its own: the checkout's Release build, or another given with <c>--exe</c>.</summary>
static class BuiltGame
{
    public static Option<string?> Option() => new("--exe") { Description = "The game to start (default: the Release build in this checkout).", HelpName = "PATH" };

    /// <summary>The path <c>--exe</c> gave, or the checkout's Release build; null when neither is there.</summary>
    public static string? Read(ParseResult result, Option<string?> option) => result.GetValue(option) is { } path ? Path.GetFullPath(path) : InCheckout();

    public const string Missing = "no Release build of the game found beside the checkout (dotnet build -c Release src/Tools), and no --exe PATH given";

    // The game's own build output: the copy beside the benchmarks lacks the game's list of native libraries.
    static string? InCheckout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Punchline.sln"))) continue;
            var exe = Path.Combine(dir.FullName, "src", "Tools", "bin", "Release", "net10.0", "punchline");
            return File.Exists(exe) ? exe : null;
        }
        return null;
    }
}
