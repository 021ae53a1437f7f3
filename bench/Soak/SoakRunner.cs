using System.CommandLine;
using Punchline.Tools.Cli;

namespace Punchline.Benchmarks.Soak;

/// <summary>
/// The soak as a benchmark-style runner: the same command as <c>punchline soak</c>, with the same
/// options.
/// </summary>
static class SoakRunner
{
    public static Command Command()
    {
        var options = new CommonOptions();
        var soak = SoakCommand.Build(options);
        options.AddTo(soak);
        return soak;
    }
}
