/*
 * Passes the arguments and console streams to CommandLine.Run, whose result becomes the exit code.
 */
using Punchline.Tools.Cli;

namespace Punchline.Tools;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args, Console.Out, Console.Error);
}
