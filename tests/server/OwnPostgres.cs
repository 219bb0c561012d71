using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Dapper;
using Npgsql;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// A PostgreSQL cluster of one test's own, in a folder of its own, which the test may stop, start again, pause and
/// starve as an operator or a failing machine would, without the other tests' database. It runs PostgreSQL's own
/// programs, as the postgres user where the tests run as root (PostgreSQL will not run as root).
/// </summary>
public sealed class OwnPostgres : IDisposable
{
    private const string Password = "own-cluster";

    private static readonly string? Bin = Directory.Exists("/usr/lib/postgresql")
        ? Directory.GetDirectories("/usr/lib/postgresql").Select(version => Path.Combine(version, "bin"))
            .Where(bin => File.Exists(Path.Combine(bin, "initdb"))).OrderBy(bin => bin, StringComparer.Ordinal).LastOrDefault()
        : null;

    private readonly string folder;
    private readonly bool ownsFolder;
    private readonly int port;

    // The language of the database's messages, or null for its own (English).
    private readonly string? language;

    /// <param name="under">A folder to keep the cluster's files in, such as a small disk's; by default one of its own.</param>
    /// <param name="messagesIn">The language of the database's messages, as "de", where not English.</param>
    public OwnPostgres(string? under = null, int maxConnections = 100, string? messagesIn = null)
        : this(
            under,
            messagesIn,
            data => Run("initdb", "-D", data, "-U", "postgres", "-E", "UTF8", "--no-sync", "--auth-local=trust", "--auth-host=trust"),
            $"fsync = off\nmax_connections = {maxConnections}\n")
    {
    }

    private OwnPostgres(string? under, string? messagesIn, Action<string> make, string settings)
    {
        language = messagesIn;
        ownsFolder = under == null;
        folder = under ?? Directory.CreateTempSubdirectory("morvale-own-postgres-").FullName;
        Owned(folder);
        make(Data);
        File.AppendAllText(Path.Combine(Data, "postgresql.conf"),
            $"listen_addresses = '127.0.0.1'\nunix_socket_directories = '{folder}'\n{settings}"
            + (language != null ? "lc_messages = 'C.UTF-8'\n" : ""));
        for (var tries = 0; ; tries++)
        {
            port = FreePort();
            try
            {
                Start();
                break;
            }
            catch (InvalidOperationException) when (tries < 4)
            {
            }
        }

        Url = $"postgres://postgres:{Password}@127.0.0.1:{port}/postgres";
    }

    /// <summary>
    /// A standby of the cluster, copied from it as it runs and streaming what it writes after: it answers what only reads,
    /// in a hot standby, and takes no writes until it is promoted.
    /// </summary>
    public OwnPostgres Standby() => new(
        null, language, data => Run("pg_basebackup", "-h", folder, "-p", $"{port}", "-U", "postgres", "-D", data, "-R"), "");

    /// <summary>Makes a standby the cluster that takes writes, and waits until it does.</summary>
    public void Promote() => Run("pg_ctl", "-D", Data, "-w", "promote");

    /// <summary>Null where a cluster of one's own can be made; otherwise what is missing.</summary>
    public static string? Absent => Bin == null
        ? "Skipped: no PostgreSQL programs under /usr/lib/postgresql; `bash .ci/postgres dotnet test ...` installs them."
        : null;

    /// <summary>Null where the database's messages in the language can be had; otherwise why not.</summary>
    public static string? MessagesAbsent(string language) =>
        Absent ?? (File.Exists($"/usr/share/locale/{language}/LC_MESSAGES/postgres-{Path.GetFileName(Path.GetDirectoryName(Bin))}.mo")
            ? null
            : $"Skipped: PostgreSQL's messages in the language \"{language}\" are not installed.");

    public string Url { get; }

    private string Data => Path.Combine(folder, "data");

    /// <summary>Starts the cluster and waits until it takes connections, speaking its messages' language.</summary>
    public void Start() => RunSpeaking(language, "pg_ctl", "-D", Data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o", $"-p {port}", "start");

    /// <summary>Stops the cluster as an operator would, ending the sessions that it has.</summary>
    public void Stop(string mode = "fast") => Run("pg_ctl", "-D", Data, "-m", mode, "-w", "stop");

    /// <summary>The process that takes the connections, which <see cref="Signal"/> can pause.</summary>
    public int Postmaster => int.Parse(File.ReadLines(Path.Combine(Data, "postmaster.pid")).First(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The processes that serve the sessions of the server's own user.</summary>
    public List<int> Backends(string? whoseQueryHas = null)
    {
        using var connection = Connect();
        return connection.Query<int>(
            "SELECT pid FROM pg_stat_activity WHERE backend_type = 'client backend' AND pid <> pg_backend_pid() AND query LIKE @like",
            new { like = $"%{whoseQueryHas}%" }).ToList();
    }

    /// <summary>Sends a signal, such as STOP or CONT, to one of the cluster's processes.</summary>
    public static void Signal(int process, string signal) => RunProgram("kill", $"-{signal}", $"{process}");

    /// <summary>Sets a setting of the whole cluster, as its operator would, and has every session read it.</summary>
    public void Configure(string setting)
    {
        using var connection = Connect();
        GivenTime(() => connection.Execute($"ALTER SYSTEM SET {setting}"));
        GivenTime(() => connection.Execute("SELECT pg_reload_conf()"));

        // The sessions read the settings again between two statements once they have the signal.
        var (name, value) = (setting.Split('=')[0].Trim(), setting.Split('=')[1].Trim().Trim('\''));
        for (var waited = 0; GivenTime(() => connection.ExecuteScalar<string>($"SHOW {name}")) != value; waited++)
        {
            if (waited > 100) throw new InvalidOperationException($"The cluster did not take {setting}.");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Runs an operator's statement again where a tiny statement timeout in force, which the operator's own session
    /// obeys too, gave it up on a busy machine.
    /// </summary>
    private static T GivenTime<T>(Func<T> statement)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return statement();
            }
            catch (PostgresException timedOut) when (timedOut.SqlState == PostgresErrorCodes.QueryCanceled && attempt < 50)
            {
                Thread.Sleep(10);
            }
        }
    }

    /// <summary>A session of an operator's own, outside any server, on the cluster's first database or another.</summary>
    public NpgsqlConnection Connect(string? database = null)
    {
        var settings = Morvale.Server.PostgresStore.Parse(Url);
        settings.Database = database ?? settings.Database;
        var connection = new NpgsqlConnection(settings + ";Pooling=false");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// A role that is no superuser and that must give its password over the network, with a database of its own of its
    /// name, which it owns: the URL that a server reaches that database with.
    /// </summary>
    public string Role(string name, string password)
    {
        using (var connection = Connect())
        {
            connection.Execute($"CREATE ROLE {name} LOGIN PASSWORD '{password}'");
            connection.Execute($"CREATE DATABASE {name} OWNER {name}");
        }

        var rules = Path.Combine(Data, "pg_hba.conf");
        File.WriteAllText(rules, $"host {name} {name} 127.0.0.1/32 scram-sha-256\n{File.ReadAllText(rules)}");
        using (var connection = Connect())
        {
            connection.Execute("SELECT pg_reload_conf()");
        }

        var url = $"postgres://{name}:{password}@127.0.0.1:{port}/{name}";
        for (var waited = 0; ; waited++)
        {
            try
            {
                using var guess = new NpgsqlConnection(Morvale.Server.PostgresStore.Parse(url.Replace($":{password}@", ":guessed@", StringComparison.Ordinal)) + ";Pooling=false");
                guess.Open();
            }
            catch (PostgresException refused) when (refused.SqlState == "28P01")
            {
                return url;
            }

            if (waited > 100) throw new InvalidOperationException("The cluster did not take the role's rule.");
            Thread.Sleep(20);
        }
    }

    /// <summary>What the cluster logged, for a test's message.</summary>
    public string Log => File.Exists(Path.Combine(folder, "server.log")) ? File.ReadAllText(Path.Combine(folder, "server.log")) : "";

    public void Dispose()
    {
        try
        {
            Run("pg_ctl", "-D", Data, "-m", "immediate", "-w", "stop");
        }
        catch (InvalidOperationException)
        {
            // It was not running.
        }

        if (ownsFolder)
        {
            Directory.Delete(folder, recursive: true);
            return;
        }

        foreach (var entry in Directory.GetFileSystemEntries(folder))
        {
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
    }

    /// <summary>A port that nothing holds at the moment; one that another program takes meanwhile fails the start, which is tried again.</summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static bool AsRoot => Environment.UserName == "root";

    private static void Owned(string path)
    {
        if (AsRoot)
        {
            RunProgram("chown", "postgres", path);
        }
    }

    private static void Run(string program, params string[] arguments) => RunSpeaking(null, program, arguments);

    // The language of a cluster's messages goes to its processes by the variable that the translations of its messages
    // read first, beside a locale of messages other than "C", since the machine may have no locale of that language.
    private static void RunSpeaking(string? language, string program, params string[] arguments) => RunProgram(
        AsRoot ? "runuser" : Path.Combine(Bin!, program),
        AsRoot ? ["-u", "postgres", "--", Path.Combine(Bin!, program), .. arguments] : arguments,
        language);

    private static void RunProgram(string program, params string[] arguments) => RunProgram(program, arguments, null);

    private static void RunProgram(string program, string[] arguments, string? language)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (language != null) start.Environment["LANGUAGE"] = language;
        arguments.ToList().ForEach(start.ArgumentList.Add);
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        process.OutputDataReceived += (_, line) =>
        {
            lock (output)
            {
                output.AppendLine(line.Data);
            }
        };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            lock (output)
            {
                throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: exit {process.ExitCode}\n{output}{errors}");
            }
        }
    }
}
