/*
 * Checks sizes and places that rows, columns, grids, backdrops and popups compute for their
 * children. A test builds a tree on the stage, steps a frame so that pending layouts run, and
 * compares the result with sums done by hand. Children are 100 by 100 unless sized, and places are
 * measured from the parent's middle.
 */
using Morvale.Game.UI;

namespace Morvale.Tests.ControlTests;

public class LayoutTests : InterfaceTest
{
    [Fact]
    public void ARowHugsItsChildrenAndFollowsEveryChangeOfThem()
    {
        var row = Stage.Row(10).Padded(5);
        Transform[] boxes = [row.Child("A"), row.Child("B").Size(50, 200), row.Child("C")];
        row.Child("Badge").Loose().Size(999);
        Step();
        // Width is 100 + 50 + 100, two gaps of 10 and two paddings of 5, so 280; height is 200 +
        // 10. The loose badge of 999 counts for nothing.
        Assert.Equal(new Vector2(280, 210), row.Transform.Size);
        Assert.Equal([-85, 0, 85], boxes.Select(box => box.LocalPosition.X));

        boxes[1].Inactive();
        boxes[0].Width(20).MoveToFront();
        Step();
        Assert.Equal(new Vector2(140, 110), row.Transform.Size);
        // The inactive box gives up its gap too, and moving to the front puts A last in the row: C
        // fills -65 to 35, then A spans 45 to 65.
        Assert.Equal(55, boxes[0].LocalPosition.X);
    }

    [Fact]
    public void SpareRoomIsSharedOutOrLeftAsAligned()
    {
        var row = Stage.Row(0).Size(700, 300).Aligned(Anchor.BottomRight);
        var plain = row.Child("Plain");
        Step();
        Assert.Equal(new Vector3(300, -100, 0), plain.LocalPosition);

        var (one, two) = (row.Child("One").FillWidth(), row.Child("Two").FillWidth(2).FillHeight());
        Step();
        // The plain box leaves 600 of 700, shared 1 to 2 as 200 and 400. Only the second also
        // fills the height.
        Assert.Equal((new Vector2(200, 100), new Vector2(400, 300)), (one.Size, two.Size));
    }

    [Fact]
    public void NestedGroupsGrowWithAWrappingTextAndCanBeRebuiltAtOnce()
    {
        var column = Stage.Column().Width(500).With(column => column.StretchesAcross = true);
        var label = column.Row().Padded(20).Text("short").FillWidth();
        Layout.RebuildNow(column.Transform);
        var oneLine = label.Transform.Size.Y;

        label.Text = "a much longer text that cannot stay on one line";
        Step();
        // The row's padding leaves 460 of 500, and the unchanged font size shows that the text
        // wraps instead of shrinking.
        Assert.Equal((460, TextSize.Body), (label.Transform.Size.X, label.ShownFontSize));
        Assert.True(oneLine > 0 && label.LineCount > 1);
        Assert.Equal(oneLine * label.LineCount + 40, column.Transform.Size.Y, 1.0);
    }

    /// <summary>
    /// Zero columns means as many as fit: three need 3 * 100 + 2 * 10 = 320, so at 319 five cells
    /// take three rows, 320 high.
    /// </summary>
    [Theory]
    [InlineData(0, 320, 210)]
    [InlineData(0, 319, 320)]
    [InlineData(1, 900, 540)]
    public void AGridTakesTheColumnsItIsGivenOrHasRoomFor(int columns, float width, float height)
    {
        var grid = Stage.Grid(columns, 100, 100, 10).Width(width);
        for (var i = 0; i < 5; i++) grid.Child("Cell").Size(7);
        Step();
        Assert.Equal((height, new Vector2(100)), (grid.Transform.Size.Y, grid.Transform.Children[4].Size));
    }

    [Fact]
    public void ALayoutLeavesItsChildrenAloneUntilSomethingChanges()
    {
        var row = Stage.Row();
        var box = row.Child("Box");
        Step();
        // Moving a child by hand does not count as a change, so the place survives until the
        // spacing is altered.
        box.At(1, 2);
        Step(3);
        Assert.Equal(new Vector2(1, 2), box.AnchoredPosition);
        row.Spacing++;
        Step();
        Assert.Equal(Vector3.Zero, box.LocalPosition);
    }

    [Fact]
    public void ABackdropCoversAndAPopupFitsTheWindowInEitherShape()
    {
        var (backdrop, frame) = (Stage.Backdrop(KitArt.Meadow).Transform, Stage.PopupFrame(2000, 1400).WithTurrets());
        foreach (var (width, height) in new[] { (1280, 720), (720, 1280), (2000, 500) })
        {
            Screen.FitWindow(width, height);
            Step();
            Assert.Equal(16 / 9f, backdrop.Size.X / backdrop.Size.Y, 0.001);
            var overhang = backdrop.WorldBounds.Size - Screen.Size;
            // Covering means that one side matches the screen exactly while the other may only
            // stick out.
            Assert.Equal(0, MathF.Min(overhang.X, overhang.Y), 0.1);
            Assert.All(
                frame.GetAllInChildren<Image>().Select(image => image.Transform.WorldBounds),
                bounds => Assert.True(Screen.Bounds.Contains(bounds.Min) && Screen.Bounds.Contains(bounds.Max)));
        }
    }
}
