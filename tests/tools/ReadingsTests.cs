using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

public class ReadingsTests
{
    [Theory]
    [InlineData("start_ratio", 1.3, "start_ratio=1.3", true)]
    [InlineData("start_ratio", 1.3004, "start_ratio=1.3", false)]
    [InlineData("hidden_cores", 0.0093, "hidden_cores=0.009", false)]
    [InlineData("start_s", 40, "start_s=40", true)]
    [InlineData("draw_ratio", double.NaN, "draw_ratio=NaN", false)]
    [InlineData("park_median_ms", 900, "park_median_ms=900", true)]
    public void AFigureIsPrintedAndFailsOnlyOutsideItsLimit(string name, double value, string line, bool passes)
    {
        using var lines = new StringWriter();
        using var complaints = new StringWriter();

        Assert.Equal(passes, new Readings { [name] = value }.Report(lines, complaints));
        Assert.Equal(line, lines.ToString().Trim());
        Assert.Equal(!passes, complaints.ToString().Contains(name));
    }

    /// <summary>
    /// Three frozen frames among 300, at a load that makes every frame and bare frame this many times slower: a stall of
    /// the wall clock, in the drawing or before it, and work of the frame's own thread. A stall in the drawing as long as a
    /// busy machine's frames is what the machine gives, and so is any that the thread spent waiting for a processor; a
    /// stall before the drawing, where nothing waits for the graphics driver, and work are the game's, whatever the load.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, 0, 0, 0)]
    [InlineData(4, 0, false, 0, 0, 0)]
    [InlineData(1, 200, false, 0, 0, 3)]
    [InlineData(1, 200, false, 0, 190, 0)]
    [InlineData(1, 200, false, 0, 50, 3)]
    [InlineData(4, 200, false, 0, 0, 0)]
    [InlineData(4, 200, true, 0, 0, 3)]
    [InlineData(4, 200, true, 0, 190, 0)]
    [InlineData(4, 0, false, 200, 0, 3)]
    [InlineData(0.2, 50, false, 0, 0, 0)]
    public void ABusyMachineLeavesTheRatiosAloneWhileAFrozenFrameCounts(
        double load, double stall, bool beforeDrawing, double work, double queued, int slow)
    {
        var frames = Enumerable.Range(0, 300).Select(i => i % 100 == 50
            ? new FrameCost(load * (10 + i % 7) + stall + work, load * 2 + (beforeDrawing ? stall : 0), 0, load * (8 + i % 5),
                5 + work, queued, beforeDrawing ? queued : 0)
            : new FrameCost(load * (10 + i % 7), load * 2, 0, load * (8 + i % 5), 5)).ToList();
        var readings = new Readings();
        readings.AddFrames("park", frames);

        Assert.Equal(slow, readings["park_slow_frames"]);
        if (slow > 0) Assert.False(readings.Report(TextWriter.Null, TextWriter.Null));
        if (stall + work > 0) return;
        Assert.Equal(16 / 12.0, readings["park_p99_ratio"], 3);
        Assert.True(readings.Report(TextWriter.Null, TextWriter.Null));
    }
}
