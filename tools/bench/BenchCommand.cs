/*
 * Runs the benches of one table in the order they are listed, or just the one that --only names.
 * Each entry measures and hands back its readings, whose Report writes to the console and answers
 * whether they pass. The exit code is 0 if all the benches that ran passed, otherwise 1.
 */
namespace Morvale.Tools;

/// <summary>Measures the game's speed and memory in the real window, and holds each figure against its limit.</summary>
public sealed class BenchCommand : ICommand
{
    private static readonly OrderedDictionary<string, Func<Readings>> Benches = new()
    {
        ["engine"] = EngineBench.Measure,
        ["park"] = ParkBench.Measure,
        ["still"] = StillBench.Measure,
        ["play"] = PlayBench.Measure,
        ["start"] = StartBench.Measure,
        ["rest"] = RestBench.Measure,
        ["memory"] = MemoryBench.Measure,
    };

    public string Name => "bench";

    public string Usage => $"[--only {string.Join('|', Benches.Keys)}]";

    public string Summary => "Prints frame times, start-up time and memory; fails if one is over its limit. Needs a display.";

    public int Run(Arguments arguments)
    {
        var only = arguments.Option("--only");
        arguments.End();
        if (only != null && !Benches.ContainsKey(only)) throw new UsageException($"There is no bench \"{only}\"");

        var passes = true;
        foreach (var (_, measure) in Benches.Where(bench => only == null || bench.Key == only))
        {
            // The &= does not short-circuit, so the benches after a failed one still run and
            // report.
            passes &= measure().Report(Console.Out, Console.Error);
        }

        return passes ? 0 : 1;
    }
}
