using System.Diagnostics;
using System.Globalization;

namespace Morvale.Desktop;

/// <summary>Notes in the log how long after the process began each step of the start was done.</summary>
public static class StartTimeline
{
    // The system's clock ticks a hundred times a second in the process's own record of when it began.
    private const double TicksPerSecond = 100;

    private static readonly Stopwatch SinceFirstMark = Stopwatch.StartNew();
    private static readonly double BeganBefore = SecondsBeforeFirstMark();

    /// <summary>Seconds since the process began, or since the first mark where the system does not tell.</summary>
    public static double Seconds => BeganBefore + SinceFirstMark.Elapsed.TotalSeconds;

    public static void Mark(string step) => Log.Info(string.Create(CultureInfo.InvariantCulture, $"Start: {step} after {Seconds:0.00} s"));

    /// <summary>How long the process had run when this class was first used, from Linux's record of its start.</summary>
    private static double SecondsBeforeFirstMark()
    {
        try
        {
            var fields = File.ReadAllText("/proc/self/stat").Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var began = double.Parse(fields[19], CultureInfo.InvariantCulture) / TicksPerSecond;
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return Math.Max(0, uptime - began);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }
}
