/*
 * Runs a RunOrder in a child process and returns its RunOutcome. The two sides talk through
 * order.json and outcome.json in the player's folder, and the child is this same tool, started
 * with the scenario command. Freezes and crashes come back as outcomes with a failure text.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Morvale.Tools;

/// <summary>Starts the process that plays one run, and ends it if it freezes.</summary>
internal static class ScenarioProcess
{
    // A run is short and shares the processor with others, so compiling and spinning are most of its cost.
    private static readonly Dictionary<string, string> ShortRunSettings = new()
    {
        ["DOTNET_gcConcurrent"] = "0",
        ["DOTNET_TieredPGO"] = "0",
        ["DOTNET_TC_CallCountThreshold"] = "1000",
        ["DOTNET_EnableWriteXorExecute"] = "0",
        ["DOTNET_EnableDiagnostics"] = "0",
        ["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0",
    };

    /// <summary>
    /// The runtime lies in shared/Microsoft.NETCore.App/version below the folder of the dotnet
    /// host, hence three levels up.
    /// </summary>
    private static string Host => Path.GetFullPath(
        Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "../../..",
            OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet"));

    public static RunOutcome Run(RunOrder order)
    {
        var orderFile = Path.Combine(order.Options.Folder, "order.json");
        var outcomeFile = Path.Combine(order.Options.Folder, "outcome.json");
        File.WriteAllText(orderFile, JsonSerializer.Serialize(order));
        // The folder serves several runs, so an outcome left by the last one would hide a crash in
        // this one.
        File.Delete(outcomeFile);

        var complaints = new ConcurrentQueue<string?>();
        using var process = Process.Start(StartInfo(orderFile, outcomeFile, order.Options.IsMeasured))!;
        process.ErrorDataReceived += (_, line) => complaints.Enqueue(line.Data);
        // Reading along keeps the child from blocking on a full error pipe.
        process.BeginErrorReadLine();
        var hasFrozen = !process.WaitForExit(order.Options.TimeLimit);
        if (hasFrozen) process.Kill();
        // The wait without a limit also lets the last error lines arrive, which the wait with a
        // limit does not ensure.
        process.WaitForExit();

        if (hasFrozen) return new RunOutcome($"The game froze: the run did not end within {order.Options.TimeLimit}.");
        return File.Exists(outcomeFile)
            ? JsonSerializer.Deserialize<RunOutcome>(File.ReadAllText(outcomeFile))!
            : new RunOutcome($"The game's process died with code {process.ExitCode}:\n{string.Join('\n', complaints.Take(60))}");
    }

    /// <summary>Starts these tools again with other arguments.</summary>
    public static ProcessStartInfo Tools(params string[] arguments) =>
        new(Host, [typeof(ScenarioCommand).Assembly.Location, .. arguments]);

    private static ProcessStartInfo StartInfo(string orderFile, string outcomeFile, bool isMeasured)
    {
        var start = Tools(ScenarioCommand.Word, orderFile, outcomeFile);
        start.RedirectStandardError = true;
        // A measured run keeps the environment it inherits, so these settings do not colour its
        // figures.
        foreach (var (name, value) in isMeasured ? [] : ShortRunSettings) start.Environment[name] = value;
        return start;
    }
}
