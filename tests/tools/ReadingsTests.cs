using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

public class ReadingsTests
{
    [Theory]
    [InlineData("start_s", 4, "start_s=4", true)]
    [InlineData("start_s", 4.257, "start_s=4.26", false)]
    [InlineData("draw_ratio", double.NaN, "draw_ratio=NaN", false)]
    [InlineData("park_median_ms", 900, "park_median_ms=900", true)]
    public void AFigureIsPrintedAndFailsOnlyOutsideItsLimit(string name, double value, string line, bool passes)
    {
        var (lines, complaints) = (new StringWriter(), new StringWriter());

        Assert.Equal(passes, new Readings { [name] = value }.Report(lines, complaints));
        Assert.Equal(line, lines.ToString().Trim());
        Assert.Equal(!passes, complaints.ToString().Contains(name));
    }

    [Fact]
    public void ABusyMachineLeavesTheRatiosAloneWhileAFrozenFrameCounts()
    {
        List<FrameCost> Frames(double load, bool freezes) => [.. Enumerable.Range(0, 300).Select(i =>
            new FrameCost(load * (10 + i % 7) + (freezes && i % 100 == 50 ? 200 : 0), load * 2, 0, load * (8 + i % 5)))];

        var (quiet, busy, frozen) = (new Readings(), new Readings(), new Readings());
        quiet.AddFrames("park", Frames(1, freezes: false));
        busy.AddFrames("park", Frames(4, freezes: false));
        frozen.AddFrames("park", Frames(4, freezes: true));

        Assert.Equal(quiet["park_p99_ratio"], busy["park_p99_ratio"], 3);
        Assert.Equal((0, 0, 3), (quiet["park_slow_frames"], busy["park_slow_frames"], frozen["park_slow_frames"]));
        Assert.True(busy.Report(TextWriter.Null, TextWriter.Null));
        Assert.False(frozen.Report(TextWriter.Null, TextWriter.Null));
    }
}
