/*
 * Builds one command line for the benchmarks and runs it. Main passes the console's writers to
 * Run, which has Build assemble the command tree and gives it to CommandRunner. A named subcommand
 * goes to its own runner; without one, the root's action passes the collected options to
 * BenchmarkDotNet's switcher, which looks for benchmarks in this assembly.
 */
using System.CommandLine;
using BenchmarkDotNet.Running;
using Punchline.Benchmarks.Window;
using Punchline.Tools.Cli;

namespace Punchline.Benchmarks;

/// <summary>
/// BenchmarkDotNet for what runs headless; plain runners, one command each, for what it cannot
/// drive (a real window) or what is a whole game rather than a method. Options the runners do
/// not know go to BenchmarkDotNet (<c>--filter '*Frame*'</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error) => CommandRunner.Run(Build(), "bench", args, output, error);

    static RootCommand Build()
    {
        var root = new RootCommand("Punchline's benchmarks. With no command, BenchmarkDotNet runs the micro-benchmarks and takes every option given (--filter '*Frame*', --list flat, --job short; --benchmarkdotnet-help lists them).");
        var libraryHelp = new Option<bool>("--benchmarkdotnet-help") { Description = "Show BenchmarkDotNet's own options." };
        // Zero or more, so a call without options parses too; words the root does not know, such
        // as --filter and its pattern, collect here.
        var libraryOptions = new Argument<string[]>("benchmarkdotnet-options") { Description = "Options for BenchmarkDotNet.", Arity = ArgumentArity.ZeroOrMore };
        root.Options.Add(libraryHelp);
        root.Arguments.Add(libraryOptions);
        root.Subcommands.Add(FrameTimeRunner.Command());
        root.Subcommands.Add(StartupRunner.Command());
        root.Subcommands.Add(Frame.AllocationTrace.Command());
        root.Subcommands.Add(Frame.AutoplayRunner.Command());
        root.Subcommands.Add(Frame.AutoplayProfile.Command());
        root.Subcommands.Add(Frame.SpawnRunner.Command());
        root.Subcommands.Add(Frame.DenseRunner.Command());
        root.Subcommands.Add(Soak.SoakRunner.Command());
        root.Subcommands.Add(Analytics.AnalyticsStoreRunner.Command());
        root.Subcommands.Add(Analytics.ExportRunner.Command());
        root.Subcommands.Add(Analytics.StoreSyncRunner.Command());
        root.Subcommands.Add(Analytics.StoreKindsRunner.Command());
        root.Subcommands.Add(Model.ModelRunner.Command());
        root.SetAction(result =>
        {
            // The root command answers --help itself, so the library's help has an option of its
            // own. When that is set, "--help" replaces the other forwarded options instead of
            // joining them.
            string[] forwarded = result.GetValue(libraryHelp) ? ["--help"] : result.GetValue(libraryOptions) ?? [];
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(forwarded);
            return 0;
        });
        return root;
    }
}
