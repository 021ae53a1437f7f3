/*
 * Assembles the punchline command tree and runs it through CommandRunner. The root command is the
 * game itself: its action reads the option groups added here and passes them to PlayCommand.Run,
 * while the tools hang below it as subcommands. The commands that take CommonOptions share one
 * instance with the root, so they look up the same --data-dir option that was added to the tree.
 */
using System.CommandLine;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary>The <c>punchline</c> command: plays the game, or runs one of the tools below it.</summary>
static class CommandLine
{
    /// <summary>Runs the command line as <c>punchline</c> does.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => CommandRunner.Run(Build(), "punchline", args, output, error);

    public static RootCommand Build()
    {
        var options = new CommonOptions();
        var play = new PlayOptions();
        var root = new RootCommand("Punchline: a one-finger punching game.");
        options.AddTo(root);
        play.AddTo(root);
        var sdks = new SdkOptions();
        sdks.AddTo(root);
        var store = new StoreOption();
        store.AddTo(root);
        var log = new LogOptions();
        log.AddTo(root);
        // No settings object carries these: PlayCommand gets the whole parse result and
        // DeviceOptions.ToProfile finds them in it by name.
        foreach (var device in DeviceOptions.Create()) root.Options.Add(device);
        root.Subcommands.Add(PrefsCommand.Build(options));
        root.Subcommands.Add(LevelsCommand.Build());
        root.Subcommands.Add(ContentCommand.Build());
        root.Subcommands.Add(AnalyticsCommand.Build(options));
        root.Subcommands.Add(AdsCommand.Build(options));
        root.Subcommands.Add(SoakCommand.Build(options));
        root.Subcommands.Add(SessionCommand.Build());
        root.SetAction(result => PlayCommand.Run(options.Read(result), play.Read(result), sdks.Read(result), log.Read(result), store.Read(result), result));
        return root;
    }
}
