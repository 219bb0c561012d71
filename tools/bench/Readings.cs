namespace Morvale.Tools;

/// <summary>Measured values by name; those without a limit only help to explain the others.</summary>
internal sealed class Readings : Dictionary<string, double>
{
    private static readonly Dictionary<string, double> Limits = new()
    {
        ["draw_ratio"] = 1.1,
        ["still_cpu_ratio"] = 1 / 3.0,
        ["dialog_cpu_ratio"] = 1 / 3.0,
        ["level_cpu_ratio"] = 1 / 3.0,
        ["drag_cpu_ratio"] = 1.1,
        ["still_alloc_bytes"] = 0,
        ["level_p99_ms"] = 16,
        ["park_p99_ms"] = 16,
        ["scale_ratio"] = 1.5,
        ["worst_frame_ms"] = 66,
        ["idle_alloc_bytes"] = 2048,
        ["start_s"] = 4,
        ["peak_mb"] = 500,
        ["growth_mb"] = 20,
    };

    public static double Percentile(IEnumerable<double> values, int percent)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * percent / 100)];
    }

    /// <summary>Writes a line for each figure, and a complaint for each that is over its limit; true if none is.</summary>
    public bool Report(TextWriter lines, TextWriter complaints)
    {
        foreach (var (name, value) in this) lines.WriteLine(FormattableString.Invariant($"{name}={value:0.##}"));
        var over = Keys.Where(name => Limits.TryGetValue(name, out var limit) && !(this[name] <= limit)).ToList();
        foreach (var name in over) complaints.WriteLine($"{name} is over its limit of {Limits[name]}.");
        return over.Count == 0;
    }
}
