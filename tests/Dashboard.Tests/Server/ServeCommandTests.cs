/*
 * Runs "analytics serve" as a user would, mostly inside the test process and once as a real
 * process, and checks what it prints, how it answers and how it ends. Tests that need a running
 * server ask for port 0 and learn the address from the printed line, which the Address pattern
 * picks out. They must wait for that line before connecting or stopping the command. The other
 * tests give it a port it cannot use and expect an error text and a failing exit code.
 */
using System.CommandLine;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Punchline.Tools.Cli;

namespace Punchline.Dashboard.Tests.Server;

public sealed partial class ServeCommandTests : IDisposable
{
    readonly FixtureStore _store = new();

    public void Dispose() => _store.Dispose();

    [Fact]
    public async Task Serve_on_port_0_prints_where_it_listens_on_loopback_says_the_store_is_missing_and_stops_on_cancel()
    {
        var output = new StringWriter();
        var shown = TextWriter.Synchronized(output);
        // The synchronized writer locks itself while it writes: read under the same lock, never mid-write.
        string Printed() { lock (shown) return output.ToString(); }
        // Serves both as the deadline and as the way to stop the command, since its token is the
        // one passed to InvokeAsync.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var serve = CommandLine.Build().Parse(["analytics", "serve", "--port", "0", "--data-dir", _store.Folder])
            .InvokeAsync(new InvocationConfiguration { Output = shown, Error = shown }, stop.Token);
        Match address;
        // Both messages are awaited, in whichever order they are printed; output and errors share
        // one writer, so it does not matter which of them carries the text.
        while (!(address = Address().Match(Printed())).Success || !Printed().Contains("does not exist", StringComparison.Ordinal))
        {
            // Fails with the text printed so far if the command ends early or the 30 seconds run
            // out, instead of polling on.
            Assert.False(serve.IsCompleted || stop.IsCancellationRequested, "serve never said where it listens and what the store is: " + Printed());
            await Task.Delay(20, TestContext.Current.CancellationToken);
        }
        using var client = new HttpClient();
        var page = await client.GetStringAsync(address.Groups[1].Value, TestContext.Current.CancellationToken);
        Assert.Contains("does not exist", page);
        using var rebound = new HttpRequestMessage(HttpMethod.Get, address.Groups[1].Value);
        // The connection still goes to loopback with the right port; only the Host header names
        // another machine, and that alone must bring a 421.
        rebound.Headers.Host = "rebound.example:" + new Uri(address.Groups[1].Value).Port;
        Assert.Equal(HttpStatusCode.MisdirectedRequest, (await client.SendAsync(rebound, TestContext.Current.CancellationToken)).StatusCode);

        _store.Session(FixtureStore.Level(1));
        // The command is already running when the store is created, so it has to notice the file
        // without a restart.
        while (!Printed().Contains($"Reading {_store.Path}.", StringComparison.Ordinal))
        {
            Assert.False(stop.IsCancellationRequested, "serve never saw the store appear: " + Printed());
            await Task.Delay(20, TestContext.Current.CancellationToken);
        }
        await stop.CancelAsync();
        // Being cancelled is the normal way to end, so the exit code is 0 and no exception comes
        // out of the task.
        Assert.Equal(0, await serve);
    }

    [Fact]
    public async Task A_port_in_use_is_named_and_ends_the_command()
    {
        // Holds a free port for the length of the test, so the command cannot bind it. The number
        // is known only after Start.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var error = new StringWriter();
        int code = await CommandLine.Build().Parse(["analytics", "serve", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _store.Folder])
            .InvokeAsync(new InvocationConfiguration { Output = new StringWriter(), Error = error }, TestContext.Current.CancellationToken);
        Assert.Equal(1, code);
        Assert.Contains($"cannot listen on 127.0.0.1:{port}", error.ToString());
        Assert.Contains("--port 0 picks a free port", error.ToString());
    }

    /// <summary>
    /// One case above the range, one below it and one that is no number, each with its own message;
    /// 65535 is the highest port there is.
    /// </summary>
    [Theory]
    [InlineData("65536", "--port must be 0 to 65535")]
    [InlineData("-1", "--port cannot be negative")]
    [InlineData("web", "--port needs a whole number, found \"web\"")]
    public void A_port_that_is_not_one_is_refused(string port, string why)
    {
        var error = new StringWriter();
        int code = CommandLine.Build().Parse(["analytics", "serve", "--port", port, "--data-dir", _store.Folder])
            .Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = error });
        Assert.NotEqual(0, code);
        Assert.Contains(why, error.ToString());
    }

    [Fact]
    public async Task The_punchline_process_stops_serving_on_sigterm_as_on_ctrl_c_and_exits_0()
    {
        // A real process is needed because the signal would otherwise hit the test runner. The
        // program is expected beside the test assembly.
        var start = new System.Diagnostics.ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "punchline")) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "analytics", "serve", "--port", "0", "--data-dir", _store.Folder }) start.ArgumentList.Add(a);
        using var serve = System.Diagnostics.Process.Start(start)!;
        try
        {
            using var cap = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            cap.CancelAfter(TimeSpan.FromSeconds(30));
            // Waiting for the address makes sure the server is up before the signal is sent; it
            // must be the first line printed.
            Assert.Matches(Address(), await serve.StandardOutput.ReadLineAsync(cap.Token));
            // Process.Kill would end the program at once, without a chance to shut down and return
            // 0, so the kill command sends SIGTERM instead.
            using (var signal = System.Diagnostics.Process.Start("kill", ["-TERM", serve.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
                await signal.WaitForExitAsync(cap.Token);
            await serve.WaitForExitAsync(cap.Token);
            Assert.Equal(0, serve.ExitCode);
        }
        finally
        {
            // Reached with the process still running only when something above failed; it must not
            // outlive the test.
            if (!serve.HasExited) serve.Kill();
        }
    }

    [GeneratedRegex(@"Analytics dashboard at (http://127\.0\.0\.1:\d+/)")]
    private static partial Regex Address();
}
