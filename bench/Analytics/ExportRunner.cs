/*
 * Measures how the memory of the game's analytics export depends on the size of the store. Run
 * generates two SQLite stores in temporary folders, exports the small one as the baseline and then
 * the large one, prints the ratio of their peaks, and deletes both folders in a finally block.
 * Each export is a child process whose memory is polled through /proc while its output goes to
 * /dev/null, so a Linux system is needed. The exit code is 0 after a full measurement, 1 when an
 * export failed and 2 when there is no executable to start.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Punchline.Platform.Logging;
using Punchline.Sdks.Store;

namespace Punchline.Benchmarks.Analytics;

/// <summary>
/// <c>punchline analytics export</c> on a generated store of millions of rows, as a process of its
/// own: its peak resident memory and rows a second, beside the same export of a store a hundredth
/// the size. Memory that does not grow with the store is the ratio near 1.
/// </summary>
static class ExportRunner
{
    public static Command Command()
    {
        // At least 100 rows, so that the integer division rows / 100 leaves one or more in the
        // small store: 100 gives 1, 250 gives 2.
        var rows = BenchOptions.Whole("--rows", 3_000_000, min: 100, "Rows in the generated store");
        var exe = BuiltGame.Option();
        var command = BenchOptions.Command("analytics-export", "Peak memory and rows a second of analytics export on a generated store of millions of rows, against one a hundredth the size.", rows, exe);
        command.SetAction(r => Run(r.GetValue(rows), BuiltGame.Read(r, exe)));
        return command;
    }

    static int Run(int rows, string? exe)
    {
        if (exe is null)
        {
            Console.Error.WriteLine("analytics-export: " + BuiltGame.Missing);
            return 2;
        }
        var small = Directory.CreateTempSubdirectory("punchline-bench-export-").FullName;
        var large = Directory.CreateTempSubdirectory("punchline-bench-export-").FullName;
        try
        {
            var generating = Stopwatch.StartNew();
            Generate(small, rows / 100);
            Generate(large, rows);
            Console.WriteLine($"generated {rows / 100:N0} and {rows:N0} rows in {generating.Elapsed.TotalSeconds:0.0} s ({new FileInfo(Path.Combine(large, AnalyticsStore.FileName)).Length / 1e6:0} MB)");
            var baseline = Export(exe, small, rows / 100);
            var measured = Export(exe, large, rows);
            // Checked only after both exports have run, so a failing baseline does not hide the
            // result or the error of the large one.
            if (baseline is null || measured is null) return 1;
            Console.WriteLine($"peak memory {measured.Value.PeakMb:0} MB for {rows:N0} rows against {baseline.Value.PeakMb:0} MB for {rows / 100:N0}: ratio {measured.Value.PeakMb / baseline.Value.PeakMb:0.00}");
            return 0;
        }
        finally
        {
            // Pooled connections can hold a database file open after they are disposed; closing
            // them comes before the folders are deleted.
            SqliteConnection.ClearAllPools();
            Directory.Delete(small, recursive: true);
            Directory.Delete(large, recursive: true);
        }
    }

    /// <summary>
    /// Null when the child exits with anything but 0. The time covers the whole process, its
    /// startup included, and rows serves only to print the rate.
    /// </summary>
    static (double PeakMb, double Seconds)? Export(string exe, string folder, int rows)
    {
        var start = new ProcessStartInfo(exe, ["analytics", "export", "--data-dir", folder, "-o", "/dev/null"]) { RedirectStandardError = true };
        var wall = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Reading starts before the wait: a child that filled an unread error pipe would block and
        // never exit.
        var errors = process.StandardError.ReadToEndAsync();
        // The high-water mark only grows, so its last reading before the exit is the peak.
        long peakKb = 0;
        while (!process.WaitForExit(20)) peakKb = Math.Max(peakKb, HighWaterKb(process.Id) ?? 0);
        double seconds = wall.Elapsed.TotalSeconds;
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"analytics export failed (exit {process.ExitCode}): {errors.Result}");
            return null;
        }
        // The kernel's kB are 1024 bytes, so a reading of 204,800 becomes 200 MB.
        double mb = peakKb / 1024.0;
        Console.WriteLine($"export of {rows:N0} rows: {seconds:0.00} s, {rows / seconds:N0} rows a second, peak resident memory {mb:0} MB");
        return (mb, seconds);
    }

    /// <summary>
    /// Takes the peak resident size from a line such as "VmHWM:   51200 kB": the six characters of
    /// the label are skipped, then blanks and the unit are trimmed, leaving 51200. Null when the
    /// line is absent or the file cannot be read; the caller counts that as 0, so the highest
    /// earlier reading stands.
    /// </summary>
    static long? HighWaterKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            // Gone between the wait and the read.
        }
        return null;
    }

    // Rows as the game stores them: level reports, failed loads and paid impressions, about 0.2 KB of parameters each.
    static readonly (string Service, string Name, string Params)[] Kinds =
    [
        ("ByteBrew", "levelStarted", """{"stageID":"{n}"}"""),
        ("Firebase", "levelProgression", """{"ProgType":"Started","LevelNumber":{n}}"""),
        ("Firebase", "failToload", """{"adNetwork":"Admob","adType":"Interstitial","reason":"Code: 3, Message: No fill. Domain: com.google.android.gms.ads, Cause: none","level":"{n}"}"""),
        ("Firebase", "ad_impression", """{"ad_platform":"AppLovin","ad_source":"APPLOVIN_EXCHANGE","ad_unit_name":"e7a4b1c2d3f40516","ad_format":"Applovin_Interstitial","value":0.0123456789,"currency":"USD","placement":"levelEnd_{n}"}"""),
        ("SolarEngine", "ad_impression", """{"adNetworkPlatform":"applovin","mediationPlatform":"max","adType":3,"adNetworkAppID":"","adNetworkADID":"e7a4b1c2d3f40516","ecpm":12.3456789,"currencyType":"USD","isRenderSuccess":true,"n":{n}}"""),
    ];

    static void Generate(string folder, int rows)
    {
        var path = Path.Combine(folder, AnalyticsStore.FileName);
        // Opening the store once creates the file with its events table, which the plain inserts
        // below rely on.
        AnalyticsStore.Open(path, new Logger()).Dispose();
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // One transaction for all rows spares a commit per insert. The command is created after it
        // begins, because CreateCommand hands the connection's current transaction to the command.
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO events (service, session, time, name, params) VALUES ($service, $session, $time, $name, $params)";
        var service = insert.Parameters.Add("$service", SqliteType.Text);
        var session = insert.Parameters.Add("$session", SqliteType.Integer);
        var time = insert.Parameters.Add("$time", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var parameters = insert.Parameters.Add("$params", SqliteType.Text);
        var at = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < rows; i++)
        {
            // The kinds take turns, so both stores have nearly the same mix: row 7 gets Kinds[2],
            // "failToload".
            var kind = Kinds[i % Kinds.Length];
            service.Value = kind.Service;
            // Integer division puts 10,000 rows in a session: rows 0 to 9,999 are session 1, row
            // 10,000 opens session 2.
            session.Value = 1 + i / 10_000;
            // Rows are 50 ms apart, so row 20 falls one second after the start. The factor is a
            // double because an int product would overflow beyond some 42.9 million rows.
            time.Value = at.AddMilliseconds(i * 50.0).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
            name.Value = kind.Name;
            parameters.Value = kind.Params.Replace("{n}", (i % 500).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            insert.ExecuteNonQuery();
        }
        // Without the commit, disposing the transaction would roll every row back.
        transaction.Commit();
    }
}
