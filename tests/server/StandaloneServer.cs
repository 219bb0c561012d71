using System.Diagnostics;
using System.Text;
using Morvale.Server;

namespace Morvale.Tests.ServerTests;

/// <summary>The server as a process of its own, started as a player starts it, so that its memory is its own.</summary>
/// <remarks>
/// It takes the port that the system gives it as it binds, and names it in its first line, so that no other program can take
/// the port between its choice and the bind.
/// </remarks>
public sealed class StandaloneServer : IDisposable
{
    private readonly Process process;

    public StandaloneServer(string dataFolder, params string[] arguments)
        : this(dataFolder, new Dictionary<string, string>(), arguments)
    {
    }

    /// <summary>A server with more in its environment than this process has.</summary>
    public StandaloneServer(string dataFolder, Dictionary<string, string> environment, params string[] arguments)
    {
        process = Start(dataFolder, arguments, environment);
        FirstLine = ReadLine() ?? process.StandardError.ReadToEnd();
        Assert.StartsWith("Listening on", FirstLine);
        Port = ServerProcess.PortIn(FirstLine);
    }

    public int Port { get; }

    /// <summary>The process's id, for a signal such as STOP or CONT.</summary>
    public int ProcessId => process.Id;

    public Uri Address => new($"http://127.0.0.1:{Port}/");

    /// <summary>The first line that it printed, which says where it listens and keeps its data.</summary>
    public string FirstLine { get; }

    /// <summary>The next line that it prints, or null once it has ended.</summary>
    public string? ReadLine() => process.StandardOutput.ReadLine();

    /// <summary>The most memory that the process has held so far, from the kernel's count.</summary>
    public double PeakMegabytes => ServerProcess.PeakMegabytesOf(process.Id);

    /// <summary>The processor time that the server has taken so far, its own and its threads', in seconds.</summary>
    public double ProcessorSeconds
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime.TotalSeconds;
        }
    }

    /// <summary>The files that the process has mapped, such as the assemblies that it loaded, from the kernel's list.</summary>
    public IReadOnlyList<string> MappedFiles() => [.. File.ReadLines($"/proc/{process.Id}/maps")
        .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
        .Where(fields => fields.Length == 6 && fields[5].StartsWith('/'))
        .Select(fields => fields[5])
        .Distinct()];

    /// <summary>Stops the server and gives what it wrote to its error output, which tells why it failed a request.</summary>
    public string StopAndReadErrors()
    {
        process.Kill();
        return process.StandardError.ReadToEnd();
    }

    /// <summary>
    /// Stops the server once what it wrote to its error output holds what is awaited, or after <paramref name="most"/>,
    /// and gives it all: a line that the server writes after the client has seen the end of its request may otherwise
    /// come after the stop.
    /// </summary>
    public async Task<string> StopAndReadErrorsAsync(Func<string, bool> holds, TimeSpan most)
    {
        var written = new StringBuilder();
        var reading = Task.Run(async () =>
        {
            var buffer = new char[4096];
            int read;
            while ((read = await process.StandardError.ReadAsync(buffer)) > 0)
            {
                lock (written) written.Append(buffer, 0, read);
            }
        });

        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < most && !Holds())
        {
            await Task.Delay(50);
        }

        process.Kill();
        await reading;
        return written.ToString();

        bool Holds()
        {
            lock (written) return holds(written.ToString());
        }
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    /// <summary>Starts a server that is expected to refuse to start, and gives what it said.</summary>
    public static string Fails(string dataFolder, params string[] arguments)
    {
        using var process = Start(dataFolder, arguments, []);
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(1, process.ExitCode);
        return error;
    }

    private static Process Start(string dataFolder, string[] arguments, Dictionary<string, string> environment)
    {
        var server = typeof(LocalServer).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        foreach (var argument in (string[])[server, "--data", dataFolder, "--port", "0", .. arguments])
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start)!;
    }
}
