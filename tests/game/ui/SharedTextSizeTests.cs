/*
 * Checks that a SharedTextSize part gives a row of labels one common font size, the one its
 * tightest label shrinks to, and that it does work only after a label has changed. The test lets a
 * two-label row settle, measures an idle stretch, then alters a text and the widths, with one
 * frame after each change.
 */
using Morvale.Game.UI;

namespace Morvale.Tests.UiTests;

public sealed class SharedTextSizeTests : EngineTest
{
    [Fact]
    public void ARowIsFittedAgainWhenALabelChangesAndAStillRowAllocatesNothing()
    {
        Label[] labels = [];
        Templates.Build(() =>
        {
            var row = new SceneObject("Row");
            labels = [Caption(row, "Go"), Caption(row, "Go on to the next level")];
            row.Add<SharedTextSize>(part => part.Take(labels));
            return row;
        });
        Step(2);
        var fitted = labels[1].ShownFontSize;
        Assert.True(fitted < 40);
        Assert.All(labels, label => Assert.Equal(fitted, label.FontSize));

        // Nothing changed: the row neither needs frames nor allocates in them.
        Assert.True(FrameNeeds.QuietSeconds(out var keeper) > 0, keeper);
        // The counter covers the current thread alone, so other threads cannot disturb the
        // expected zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A longer text, and then a wider label: each is fitted at the next frame.
        labels[0].Text = "Go on to the very next level";
        Assert.Equal(0, FrameNeeds.QuietSeconds(out keeper));
        Assert.Contains(nameof(SharedTextSize), keeper);
        Step();
        Assert.All(labels, label => Assert.Equal(labels[0].ShownFontSize, label.FontSize));
        Assert.True(labels[0].FontSize < fitted);

        // At 2000 units neither text has to shrink, so both return to the 40 that Caption asked
        // for.
        foreach (var label in labels) label.Transform.Size = new Vector2(2000, 60);
        Step();
        Assert.All(labels, label => Assert.Equal(40, label.FontSize));
    }

    private static Label Caption(SceneObject row, string text)
    {
        var label = new SceneObject(text, row).Add<Label>();
        (label.Text, label.FontSize, label.ShrinkToFit, label.Wrap) = (text, 40, true, false);
        label.Transform.Size = new Vector2(200, 60);
        return label;
    }
}
