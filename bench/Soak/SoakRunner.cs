
namespace Punchline.Benchmarks.Soak;

/// <summary>
/// The soak as a benchmark-style runner: the same code as <c>punchline soak</c>, with the same
/// options (<c>--levels</c>, <c>--seed</c>, <c>--fault</c>, <c>--no-faults</c>, <c>--sdk-profile</c>, <c>--data-dir</c>).
/// </summary>
static class SoakRunner
{
    public static int Run(string[] args) => Desktop.Cli.CommandLine.Build().Parse(["soak", .. args]).Invoke();
}
