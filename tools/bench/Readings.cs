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
        ["start_ratio"] = 1.3,
        ["first_frame_ratio"] = 1.2,
        ["park_rss_mb"] = 200,
        ["park_idle_cores"] = 0.1,
        ["level_idle_cores"] = 0.02,
        ["park_rest_cores"] = 0.03,
        ["park_rest_rss_mb"] = 171,
        ["hidden_cores"] = 0.005,
        ["peak_mb"] = 250,
        ["growth_mb"] = 20,
    };

    /// <summary>A frame that a player notices as a hitch, on a machine that does nothing else.</summary>
    public const double SlowMilliseconds = 100;

    /// <summary>
    /// A hitch in bare frames: a frame counts as slow if it took this many times as long as the bare frames drawn around
    /// it, so that a machine which slows everything down alike moves the bar with it. On an idle machine a bare frame
    /// takes about a tenth of <see cref="SlowMilliseconds"/>.
    /// </summary>
    public const double SlowRatio = 10;

    // Frames on either side whose bare frames tell how fast the machine is at a moment; one bare frame alone is too rough.
    private const int Neighbours = 15;

    /// <summary>
    /// Adds the figures of frames beside the same of the bare window's frames that followed them: the 99th percentile, the
    /// worst frame and the time before drawing each beside the bare 99th percentile, and the frames that a player notices
    /// as a hitch (<see cref="SlowFrames"/>).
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
        this[$"{name}_slow_frames"] = SlowFrames(frames).Count();
    }

    /// <summary>
    /// The indexes of the frames that a player notices as a hitch, whatever else the machine is doing: those whose own time
    /// (<see cref="FrameCost.OwnMilliseconds"/>) is over <see cref="SlowMilliseconds"/> and over <see cref="SlowRatio"/>
    /// times the bare frames of their moment; those whose own time before the drawing is that long, since nothing in it
    /// waits for the graphics driver that the bare frames measure; and those whose own work took the processor that long,
    /// which a busy machine hides among its stalls on the wall clock.
    /// </summary>
    public static IEnumerable<int> SlowFrames(IReadOnlyList<FrameCost> frames) => Enumerable.Range(0, frames.Count)
        .Where(i => frames[i].ProcessorMilliseconds > SlowMilliseconds
            || frames[i].OwnLogicMilliseconds > SlowMilliseconds
            || (frames[i].OwnMilliseconds > SlowMilliseconds && frames[i].OwnMilliseconds > SlowRatio * BareAround(frames, i)));

    /// <summary>The median of the bare frames drawn around a frame: how fast the machine drew at that moment.</summary>
    public static double BareAround(IReadOnlyList<FrameCost> frames, int index)
    {
        var (first, last) = (Math.Max(0, index - Neighbours), Math.Min(frames.Count - 1, index + Neighbours));
        return Percentile(Enumerable.Range(first, last - first + 1).Select(i => frames[i].BareMilliseconds), 50);
    }

    public static double Percentile(IEnumerable<double> values, int percent)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * percent / 100)];
    }

    /// <summary>Writes a line for each figure, and a complaint for each that is over its limit; true if none is.</summary>
    public bool Report(TextWriter lines, TextWriter complaints)
    {
        foreach (var (name, value) in this) lines.WriteLine(FormattableString.Invariant($"{name}={value:0.###}"));
        var over = Keys.Where(name => Limits.TryGetValue(name, out var limit) && !(this[name] <= limit)).ToList();
        foreach (var name in over) complaints.WriteLine($"{name} is over its limit of {Limits[name]}.");
        return over.Count == 0;
    }
}
