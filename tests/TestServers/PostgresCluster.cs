using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Punchline.TestServers;

/// <summary>
/// A throwaway PostgreSQL server for tests and benchmarks: a fresh cluster in a folder under the
/// temporary folder, on a free loopback port, run as an unprivileged user (the server refuses
/// root), stopped and removed on dispose. Logins over TCP need a password: the first cluster of a
/// process writes a password file for all (the same roles and passwords on every cluster) and points
/// PGPASSFILE at it, as a team member's ~/.pgpass would be.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    public const string Superuser = "postgres";
    /// <summary>A role with a password in the file: the team's writer.</summary>
    public const string TeamUser = "team";
    /// <summary>A role whose password in the file is wrong: the server refuses its login.</summary>
    public const string RefusedUser = "stranger";

    static readonly TimeSpan StepCap = TimeSpan.FromSeconds(60);

    readonly string _folder;
    readonly string? _runAs;
    readonly string _bin;
    bool _running;

    readonly bool _durable;

    PostgresCluster(string bin, string folder, string? runAs, int port, bool durable)
    {
        _durable = durable;
        _bin = bin;
        _folder = folder;
        _runAs = runAs;
        Port = port;
    }

    public int Port { get; private set; }

    string Data => Path.Combine(_folder, "data");

    /// <summary>The server's binaries, or null with why they are not here.</summary>
    public static string? FindBinaries(out string why)
    {
        why = "";
        var root = "/usr/lib/postgresql";
        if (Directory.Exists(root))
            foreach (var version in Directory.GetDirectories(root).OrderByDescending(v => int.TryParse(Path.GetFileName(v), out int n) ? n : 0))
                if (File.Exists(Path.Combine(version, "bin", "initdb")) && File.Exists(Path.Combine(version, "bin", "pg_ctl"))) return Path.Combine(version, "bin");
        why = $"no PostgreSQL server binaries under {root} (install the postgresql package; .ci/run does)";
        return null;
    }

    /// <summary>
    /// Creates and starts a cluster with the team's roles and a database named <paramref name="database"/>;
    /// <paramref name="durable"/> syncs commits to the disk as a real server does (tests need not wait for it, a benchmark does).
    /// </summary>
    public static PostgresCluster Start(string database = "punchline", bool durable = false)
    {
        var bin = FindBinaries(out var why) ?? throw new InvalidOperationException(why);
        string? runAs = Environment.UserName == "root" ? "postgres" : null;
        var folder = Directory.CreateTempSubdirectory("punchline-pg-").FullName;
        var cluster = new PostgresCluster(bin, folder, runAs, FreePort(), durable);
        try
        {
            cluster.Init(database);
            return cluster;
        }
        catch
        {
            cluster.Dispose();
            throw;
        }
    }

    void Init(string database)
    {
        if (_runAs is not null) Run("chown", ["-R", _runAs, _folder], asServer: false);
        var superPassword = Path.Combine(_folder, "superuser-password");
        File.WriteAllText(superPassword, "super-secret\n");
        if (_runAs is not null) Run("chown", [_runAs, superPassword], asServer: false);
        // Trust over the socket (the fixture's own set-up), passwords over TCP (what the game uses).
        Run(Path.Combine(_bin, "initdb"), ["-D", Data, "-U", Superuser, "--auth-local=trust", "--auth-host=scram-sha-256", "--pwfile", superPassword, "-E", "UTF8", "--no-sync"]);
        StartServer();
        WritePasswordFile();
        Sql($"CREATE ROLE {TeamUser} LOGIN PASSWORD 'team-secret'; CREATE ROLE {RefusedUser} LOGIN PASSWORD 'the-real-one';");
        Sql($"CREATE DATABASE {database} OWNER {TeamUser};");
    }

    static readonly Lock PasswordGate = new();
    static string? _passwordFile;

    /// <summary>The password file every cluster of this process logs in with.</summary>
    public static string PasswordFile
    {
        get
        {
            WritePasswordFile();
            return _passwordFile!;
        }
    }

    static void WritePasswordFile()
    {
        lock (PasswordGate)
        {
            if (_passwordFile is not null) return;
            var path = Path.Combine(Path.GetTempPath(), $"punchline-pgpass-{Environment.ProcessId}");
            _passwordFile = path;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => File.Delete(path);
            Write(path);
            Environment.SetEnvironmentVariable("PGPASSFILE", path);
        }
    }

    static void Write(string path)
    {
        File.WriteAllText(path, $"127.0.0.1:*:*:{TeamUser}:team-secret\n127.0.0.1:*:*:{RefusedUser}:not-the-password\nlocalhost:*:*:{TeamUser}:team-secret\n127.0.0.1:*:*:{Superuser}:super-secret\n");
        // The client ignores a password file others can read.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    /// <summary>A store address for <paramref name="user"/> on this cluster.</summary>
    public string Url(string user = TeamUser, string database = "punchline") => $"postgresql://{user}@127.0.0.1:{Port}/{database}";

    /// <summary>Creates one more database the team owns, for a test of its own.</summary>
    public string NewDatabase()
    {
        var name = "t" + Guid.NewGuid().ToString("N")[..12];
        Sql($"CREATE DATABASE {name} OWNER {TeamUser};");
        return name;
    }

    /// <summary>Runs statements as the superuser over the socket, in <paramref name="database"/>.</summary>
    public string Sql(string statements, string database = "postgres") =>
        Run(Path.Combine(_bin, "psql"), ["-h", _folder, "-p", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-U", Superuser, "-d", database, "-v", "ON_ERROR_STOP=1", "-qAt", "-c", statements]);

    public void StartServer()
    {
        Run(Path.Combine(_bin, "pg_ctl"), ["-D", Data, "-o", $"-p {Port} -k {_folder} -c listen_addresses=127.0.0.1 -c max_connections=60{(_durable ? "" : " -c fsync=off")}", "-l", Path.Combine(_folder, "server.log"), "-w", "-t", "60", "start"]);
        _running = true;
    }

    /// <summary>Stops the server as an operator would (clients are disconnected); <see cref="StartServer"/> brings it back on the same port.</summary>
    public void StopServer()
    {
        if (!_running) return;
        Run(Path.Combine(_bin, "pg_ctl"), ["-D", Data, "-m", "fast", "-w", "-t", "60", "stop"]);
        _running = false;
    }

    string Run(string file, string[] args, bool asServer = true)
    {
        var start = new ProcessStartInfo
        {
            FileName = asServer && _runAs is not null ? "runuser" : file,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        if (asServer && _runAs is not null)
        {
            foreach (var a in new[] { "-u", _runAs, "--", file }) start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("PGPASSWORD");
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(StepCap))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(file)} did not finish within {StepCap.TotalSeconds:0} s");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(file)} {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}{output.Result}");
        return output.Result;
    }

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        try
        {
            StopServer();
        }
        catch (InvalidOperationException)
        {
            // Gone already; the folder goes all the same.
        }
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
