using Morvale.Engine;

namespace Morvale.Tests.UiTests;

/// <summary>Checks that a figure beside a popup is whole on the screen and leaves the popup's frame free.</summary>
internal static class Seating
{
    public static void AssertClearOf(Transform figure, Transform frame)
    {
        var (seat, panel) = (figure.WorldBounds, frame.WorldBounds);
        Assert.False(seat.Overlaps(panel), $"The figure at {seat} sits on the frame at {panel}.");
        Assert.True(Screen.Bounds.Contains(seat.Min) && Screen.Bounds.Contains(seat.Max), $"The figure at {seat} is cut off.");
    }
}
