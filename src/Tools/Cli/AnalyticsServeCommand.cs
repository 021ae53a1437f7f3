/*
 * Runs the analytics dashboard as a local web server until it is told to stop. The action resolves
 * the store address, wraps it in the event store that fits its kind and starts the server on the
 * chosen port. It then stays in StoreWatch.Run, which shares that store and the output, and the
 * server is disposed once the watch ends.
 */
using System.CommandLine;
using Punchline.Dashboard.Server;
using Punchline.Dashboard.Store;
using Punchline.Sdks.Store;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline analytics serve</c>: the dashboard in a browser, on this machine only, over the data folder's store or a team's server.</summary>
static class AnalyticsServeCommand
{
    public const int DefaultPort = 5750;

    public static Command Build(CommonOptions options)
    {
        var port = new Option<int>("--port")
        {
            Description = $"Listen on this port of 127.0.0.1 (0: any free one). Default {DefaultPort}.",
            DefaultValueFactory = _ => DefaultPort,
            CustomParser = r =>
            {
                int? value = WholeNumbers.Parse(r, min: 0);
                // A null from Parse compares false here and falls through to DefaultPort; 65535
                // passes, while 65536 adds the error, which keeps the command from being invoked.
                if (value > 65535) r.AddError("--port must be 0 to 65535");
                return value ?? DefaultPort;
            },
            HelpName = "N",
        };
        var storeOption = new StoreOption();
        var serve = new Command("serve", "Serve the live events, the report and each session's timeline as web pages on 127.0.0.1, reading the store while a game writes it, until Ctrl+C.");
        storeOption.AddTo(serve);
        serve.Options.Add(port);
        serve.SetAction(async (result, cancel) =>
        {
            var output = result.InvocationConfiguration.Output;
            var error = result.InvocationConfiguration.Error;
            if (AnalyticsCommand.Address(options, storeOption, result) is not { } address) return ExitCodes.Failed;
            IEventStore store = address.Kind == StoreKind.Sqlite ? new SqliteEventStore(address.Path!) : new ServerEventStore(address);
            DashboardServer server;
            try
            {
                server = await DashboardServer.Start(store, result.GetValue(port));
            }
            catch (IOException e)
            {
                error.WriteLine($"punchline: cannot listen on 127.0.0.1:{result.GetValue(port)}: {e.Message} (--port 0 picks a free port)");
                return ExitCodes.Failed;
            }
            await using (server)
            {
                // The server's own address is printed rather than the requested port, because with
                // port 0 the real one is known only after Start.
                output.WriteLine($"Analytics dashboard at {server.Address} (Ctrl+C stops it)");
                // The command now waits in StoreWatch.Run, so an address left in a buffer might
                // not be seen until the end.
                output.Flush();
                // Either the command's cancellation or the server's Stopping token cancels this
                // one, so the watch does not depend on Ctrl+C alone.
                using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel, server.Stopping);
                await StoreWatch.Run(store, output, stop.Token);
            }
            return ExitCodes.Ok;
        });
        return serve;
    }
}
