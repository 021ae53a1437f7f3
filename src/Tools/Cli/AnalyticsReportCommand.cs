/*
 * Reads an analytics store into one set of figures and prints it as text or as JSON, with charts
 * drawn unless they are switched off or there are no events. The address is settled first, then a
 * reader is opened, and a failure in either ends the command. Charts come after the text tables
 * but before the JSON document, because that document lists the chart files. A chart failure
 * therefore still leaves the figures printed and only changes the exit code.
 */
using System.CommandLine;
using Microsoft.Data.Sqlite;
using Monetization.Reporting;
using Punchline.Reports;
using Punchline.Platform.Storage;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary><c>punchline analytics report</c>: the store's figures as tables, and as charts written beside it (a server's in the data folder).</summary>
static class AnalyticsReportCommand
{
    public static Command Build(CommonOptions options)
    {
        var store = new StoreOption();
        var noCharts = new Option<bool>("--no-charts") { Description = "Print the tables only; draw no charts." };
        var json = JsonOutput.Create();
        var report = new Command("report", "Level funnel, ad requests, shows and failed loads, and revenue per network, format and session; charts as PNG files beside the store (a server's in the data folder).");
        store.AddTo(report);
        report.Options.Add(noCharts);
        report.Options.Add(json);
        report.SetAction(result =>
        {
            var output = result.InvocationConfiguration.Output;
            var error = result.InvocationConfiguration.Error;
            if (AnalyticsCommand.Address(options, store, result) is not { } address) return ExitCodes.Failed;
            // A server address has no Path, so its text form names the store in the messages and
            // in the JSON.
            var path = address.Path ?? address.ToString();
            using var reader = AnalyticsCommand.OpenReader(address, result, out int failed);
            // A null reader comes with its exit code in failed; using accepts null and disposes
            // nothing then.
            if (reader is null) return failed;
            AnalyticsReport figures;
            try
            {
                figures = AnalyticsReportBuilder.Read(reader);
                AnalyticsCommand.TellSkipped(reader, result);
            }
            catch (SqliteException e)
            {
                error.WriteLine($"punchline: {path} cannot be read: {e.Message}");
                return ExitCodes.Failed;
            }
            catch (InvalidDataException e)
            {
                error.WriteLine($"punchline: {e.Message}");
                return ExitCodes.Failed;
            }
            bool asJson = result.GetValue(json);
            // Only the text form stops here. With --json an empty store still yields a document
            // with an empty charts array, so a script has something to parse.
            if (figures.IsEmpty && !asJson)
            {
                output.WriteLine(reader.Skipped > 0 ? $"{path} holds no events that can be read: nothing to report, no charts drawn." : $"{path} holds no events yet: nothing to report, no charts drawn.");
                return ExitCodes.Ok;
            }
            if (!asJson) ReportText.Write(figures, path, output);
            List<string> charts = [];
            int code = ExitCodes.Ok;
            if (!result.GetValue(noCharts) && !figures.IsEmpty)
            {
                try
                {
                    // A server has no folder on this machine, so its charts go to the data folder;
                    // for a file such as /data/a/store.db they go to /data/a.
                    var folder = address.Path is null ? DataFolder.Resolve(options.Read(result).DataDir) : Path.GetDirectoryName(address.Path)!;
                    charts = ReportCharts.Write(figures, folder);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnsafeDataFileException)
                {
                    error.WriteLine($"punchline: the charts could not be written beside {path}: {e.Message}");
                    code = ExitCodes.Failed;
                }
            }
            if (asJson)
            {
                JsonOutput.Write(output, j =>
                {
                    j.WriteStartObject();
                    j.WriteString("store", path);
                    JsonOutput.WriteValue(j, "figures", figures);
                    JsonOutput.WriteValue(j, "charts", charts);
                    j.WriteEndObject();
                });
            }
            else if (charts.Count > 0)
            {
                output.WriteLine();
                output.WriteLine("Charts:");
                foreach (var chart in charts) output.WriteLine("  " + chart);
            }
            return code;
        });
        return report;
    }
}
