/*
 * Checks that SubBufferCopy.Join covers scattered patches with at most a given number of boxes,
 * without bridging distant groups.
 */
using Morvale.Desktop;
using SkiaSharp;

namespace Morvale.Tests.DesktopTests;

public class SubBufferCopyTests
{
    [Fact]
    public void ScatteredPatchesAreShownInAFewBoxesThatHoldThemAllAndKeepFarGroupsApart()
    {
        SKRectI[] left = [new(10, 10, 30, 30), new(40, 20, 60, 40), new(15, 50, 35, 70)];
        SKRectI[] right = [new(900, 10, 920, 30), new(950, 40, 970, 60), new(910, 600, 930, 620)];
        var joined = new List<SKRectI>();

        SubBufferCopy.Join([.. left, .. right], joined, most: 3);

        Assert.Equal(3, joined.Count);
        foreach (var patch in left.Concat(right)) Assert.Contains(joined, box => box.Contains(patch));
        Assert.DoesNotContain(joined, box => box.IntersectsWith(left[0]) && box.IntersectsWith(right[0]));
        // One box round the right group would be 70 by 610, or 42,700 pixels, so this limit fails
        // a join that spans it.
        Assert.True(joined.Sum(box => (long)box.Width * box.Height) < 40_000, string.Join(' ', joined));
    }
}
