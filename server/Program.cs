using System.Net;
using System.Runtime.InteropServices;

namespace Morvale.Server;

/// <summary>Runs the server alone, or one of the operator's commands on its database.</summary>
internal static class Program
{
    private const int DefaultPort = 5136;
    private const string LimitsFile = "limits.json";

    private static async Task<int> Main(string[] args)
    {
        try
        {
            var (options, command) = ReadArguments(args);
            if (command.Length == 0)
            {
                await ServeAsync(options);
            }
            else if (command is ["load", .. var load])
            {
                await LoadCommand.RunAsync(load, Console.Out);
            }
            else
            {
                Console.WriteLine(OperatorCommands.Run(options, command));
            }

            return 0;
        }
        catch (Exception error) when (
            error is ArgumentException or FormatException or OverflowException or IOException or JsonException
                or HttpRequestException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    private static (ServerOptions Options, string[] Command) ReadArguments(string[] args)
    {
        var home = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var options = new ServerOptions(Path.Combine(home, "morvale-server")) { Port = DefaultPort };
        for (; args is [['-', '-', ..] name, var value, ..]; args = args[2..])
        {
            options = name switch
            {
                "--data" => options with { DataFolder = value },
                "--content" => options with { ContentFolder = value },
                "--bind" => options with { Bind = IPAddress.Parse(value) },
                "--port" => options with { Port = ushort.Parse(value, CultureInfo.InvariantCulture) },
                "--cert" => options with { CertificateFile = value },
                "--key" => options with { KeyFile = value },
                _ => throw new ArgumentException(OperatorCommands.Usage),
            };
        }

        var limits = Path.Combine(options.DataFolder, LimitsFile);
        try
        {
            return (options with { Limits = ServerLimits.Read(limits) }, args);
        }
        catch (JsonException error)
        {
            throw new JsonException($"{limits}: {error.Message}", error);
        }
    }

    private static async Task ServeAsync(ServerOptions options)
    {
        var stop = new TaskCompletionSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        HeapLimit.Apply(options.Limits);
        await using var server = await LocalServer.StartAsync(options);
        Console.WriteLine($"Listening on {server.Address} with the data in {options.DataFolder}. Ctrl+C stops.");
        if (server.Fingerprint is { } fingerprint)
        {
            Console.WriteLine($"Players start the game with --server https://HOST:{options.Port} --fingerprint {fingerprint}");
        }
        await stop.Task;

        void Stop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            stop.TrySetResult();
        }
    }
}
