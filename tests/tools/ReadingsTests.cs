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
}
