using System.Diagnostics;

namespace Morvale.Server;

/// <summary>A server of its own that a load run starts on a free loopback port, and ends with it.</summary>
/// <remarks>
/// The server takes the port that the system gives it as it binds, and names it in its first line: a port chosen before
/// the process starts may be taken by another program before the server listens on it.
/// </remarks>
internal sealed class ServerProcess : IDisposable
{
    /// <summary>Enough of what a server said to tell why it failed, and little enough to keep for a long run.</summary>
    private const int LinesKept = 40;

    private readonly Process process;
    private readonly List<string> said;

    private ServerProcess(Process process, Uri address, List<string> said) =>
        (this.process, Address, this.said) = (process, address, said);

    public Uri Address { get; }

    /// <summary>The first lines that the server wrote to its error output.</summary>
    public IReadOnlyList<string> Said
    {
        get
        {
            lock (said)
            {
                return [.. said];
            }
        }
    }

    /// <summary>Starts the server in <paramref name="dataFolder"/> and waits until it listens.</summary>
    /// <exception cref="IOException">The server did not start; the message has what it said.</exception>
    public static ServerProcess Start(string dataFolder, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] all = [typeof(ServerProcess).Assembly.Location, "--data", dataFolder, "--port", "0", .. arguments];
        foreach (var argument in all)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new IOException("The server process did not start.");
        var said = new List<string>();
        process.ErrorDataReceived += (_, line) =>
        {
            lock (said)
            {
                if (line.Data != null && said.Count < LinesKept)
                {
                    said.Add(line.Data);
                }
            }
        };
        process.BeginErrorReadLine();
        if (process.StandardOutput.ReadLine() is not { } first || !first.StartsWith("Listening on", StringComparison.Ordinal))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
            throw new IOException($"The server did not start: {string.Join('\n', said)}".Trim());
        }

        // Nobody reads further, so the pipe must not fill up.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return new ServerProcess(process, new Uri($"http://127.0.0.1:{PortIn(first)}/"), said);
    }

    /// <summary>Starts counting the peak of resident memory afresh, where the kernel allows it.</summary>
    public void ResetPeak()
    {
        try
        {
            File.WriteAllText($"/proc/{process.Id}/clear_refs", "5");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Then the peak is the process's whole life's.
        }
    }

    /// <summary>The most resident memory since the last reset, from the kernel's count.</summary>
    /// <exception cref="IOException">The server has stopped; the message has what it said.</exception>
    public double PeakMegabytes() => process.HasExited
        ? throw new IOException($"The server stopped with exit code {process.ExitCode}: {string.Join('\n', Said)}".Trim())
        : PeakMegabytesOf(process.Id);

    /// <summary>The most resident memory that a process has held, from the kernel's count.</summary>
    public static double PeakMegabytesOf(int processId)
    {
        var line = File.ReadLines($"/proc/{processId}/status").First(line => line.StartsWith("VmHWM:", StringComparison.Ordinal));
        return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
    }

    /// <summary>The port that a server listens on, from the first line that it printed: "Listening on ADDRESS with ...".</summary>
    public static int PortIn(string firstLine) => new Uri(firstLine.Split(' ')[2]).Port;

    public void Dispose()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    /// <summary>The host that runs this program, whether it was started through it or by its own launcher.</summary>
    private static string DotnetHost() =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
}
