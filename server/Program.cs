/*
 * Reads the options and then, by the words left over, serves, runs the load command or runs an
 * operator's command. Options come from defaults and the environment first, then from the command
 * line, and last the limits from a file in the chosen data folder. Serving lasts until SIGINT or
 * SIGTERM. The exit code is 0 after success and 1 after a failure that Main expects, which it
 * reports on standard error.
 */
using System.Net;
using System.Runtime.InteropServices;

namespace Morvale.Server;

/// <summary>Runs the server alone, or one of the operator's commands on its database.</summary>
internal static class Program
{
    private const int DefaultPort = 5136;
    private const string LimitsFile = "limits.json";

    /// <summary>Where the database may be named instead of on the command line, which other users can read.</summary>
    private const string DatabaseVariable = "MORVALE_DATABASE";

    private static async Task<int> Main(string[] args)
    {
        // Declared outside the try so that the first catch can see it. It stays null when reading
        // the arguments fails or no database URL is given, and a database error then falls to the
        // general catch.
        string? database = null;
        try
        {
            var (options, command) = ReadArguments(args);
            database = options.Database;
            if (command.Length == 0)
            {
                await ServeAsync(options);
            }
            else if (command is ["load", .. var load])
            {
                // Gets the words after "load" alone; the options read before it are not passed on.
                await LoadCommand.RunAsync(load, Console.Out);
            }
            else
            {
                Console.WriteLine(OperatorCommands.Run(options, command));
            }

            return 0;
        }
        catch (System.Data.Common.DbException error) when (database != null)
        {
            // The driver's word alone, such as "Name or service not known", said neither what nor where.
            Console.Error.WriteLine(
                $"The server cannot use its database, {PostgresStore.Describe(database)}, so it stops: {error.Message.Split('\n', 2)[0]} "
                + $"(the database is given with --database or {DatabaseVariable})");
            return 1;
        }
        catch (Exception error) when (
            error is ArgumentException or FormatException or OverflowException or IOException or JsonException
                or System.Data.Common.DbException or HttpRequestException)
        {
            // Prints the message without a stack trace, so it must make sense alone. Exceptions of
            // other types are not caught here.
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    private static (ServerOptions Options, string[] Command) ReadArguments(string[] args)
    {
        // DoNotVerify gives the path even when the folder does not exist yet.
        var home = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var options = new ServerOptions(Path.Combine(home, "morvale-server"))
        {
            Port = DefaultPort,
            Database = Environment.GetEnvironmentVariable(DatabaseVariable) is { Length: > 0 } url ? url : null,
        };
        // Takes pairs from the front until a word is no option: "--port 6000 ban 7" sets the port
        // and leaves "ban 7" as the command. An option without a value also ends the loop. A
        // repeated option replaces the earlier value, and --database replaces the environment's.
        for (; args is [['-', '-', ..] name, var value, ..]; args = args[2..])
        {
            options = name switch
            {
                "--data" => options with { DataFolder = value },
                "--database" => options with { Database = value },
                "--content" => options with { ContentFolder = value },
                "--bind" => options with { Bind = IPAddress.Parse(value) },
                "--port" => options with { Port = ushort.Parse(value, CultureInfo.InvariantCulture) },
                "--cert" => options with { CertificateFile = value },
                "--key" => options with { KeyFile = value },
                _ => throw new ArgumentException(OperatorCommands.Usage),
            };
        }

        // Only after the loop, since --data may have moved the folder.
        var limits = Path.Combine(options.DataFolder, LimitsFile);
        try
        {
            return (options with { Limits = ServerLimits.Read(limits) }, args);
        }
        catch (JsonException error)
        {
            // Main prints just the message, so the file's path is added to it here.
            throw new JsonException($"{limits}: {error.Message}", error);
        }
    }

    private static async Task ServeAsync(ServerOptions options)
    {
        // Units of work wait on the database without an await, and should not wait for threads as well.
        ThreadPool.GetMinThreads(out var workers, out var ports);
        // Only ever raises the minimum: with 200 requests in flight and 8 processors it becomes
        // 208, unless it was higher already.
        ThreadPool.SetMinThreads(Math.Max(workers, options.Limits.RequestsInFlight + Environment.ProcessorCount), ports);
        var stop = new TaskCompletionSource();
        // Registered before the server starts, so a signal during the start completes the task and
        // the wait below ends at once. Disposal runs in reverse order, so signals are still
        // handled while the server stops.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        HeapLimit.Apply(options.Limits);
        await using var server = await LocalServer.StartAsync(options);
        Console.WriteLine($"Listening on {server.Address} with the data in {server.Store}. Ctrl+C stops.");
        if (server.Fingerprint is { } fingerprint)
        {
            Console.WriteLine($"Players start the game with --server https://HOST:{server.Address.Port} --fingerprint {fingerprint}");
        }
        await stop.Task;

        void Stop(PosixSignalContext signal)
        {
            // Keeps the signal from ending the process, so that ServeAsync can return and dispose
            // of the server.
            signal.Cancel = true;
            // A second signal finds the task already completed, where SetResult would throw.
            stop.TrySetResult();
        }
    }
}
