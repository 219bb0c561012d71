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
        ["park_p99_ratio"] = 2.5,
        ["park_worst_ratio"] = 6,
        ["park_logic_p99_ratio"] = 1,
        ["park_slow_frames"] = 2,
        ["level_p99_ratio"] = 2.5,
        ["play_worst_ratio"] = 10,
        ["play_logic_p99_ratio"] = 1,
        ["play_slow_frames"] = 2,
        ["scale_ratio"] = 1.5,
        ["idle_alloc_bytes"] = 2048,
        ["start_s"] = 4,
        ["peak_mb"] = 500,
        ["growth_mb"] = 20,
    };

    /// <summary>A frame that a player notices as a hitch.</summary>
    public const double SlowMilliseconds = 100;

    /// <summary>
    /// Adds the figures of frames beside the same of the bare window's frames that followed them: the 99th percentile, the
    /// worst frame and the time before drawing each beside the bare 99th percentile, and the frames that took a hitch's
    /// time longer than the bare frame after them.
    /// </summary>
    public void AddFrames(string name, IReadOnlyList<FrameCost> frames)
    {
        var bare = Percentile(frames.Select(frame => frame.BareMilliseconds), 99);
        var worst = frames.Max(frame => frame.Milliseconds);
        this[$"{name}_p99_ms"] = Percentile(frames.Select(frame => frame.Milliseconds), 99);
        this[$"{name}_bare_p99_ms"] = bare;
        this[$"{name}_p99_ratio"] = this[$"{name}_p99_ms"] / bare;
        this[$"{name}_worst_ms"] = worst;
        this[$"{name}_worst_ratio"] = worst / bare;
        this[$"{name}_logic_p99_ratio"] = Percentile(frames.Select(frame => frame.LogicMilliseconds), 99) / bare;
        this[$"{name}_slow_frames"] = frames.Count(frame => frame.Milliseconds - frame.BareMilliseconds > SlowMilliseconds);
    }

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
