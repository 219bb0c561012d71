/*
 * Checks how rectangles, reparented placements and the logical screen size are worked out,
 * comparing each with numbers computed by hand.
 */
namespace Morvale.Tests.EngineTests;

public class TransformTests : EngineTest
{
    [Fact]
    public void Anchored_children_follow_their_parents_rectangle()
    {
        var parent = new SceneObject("parent").Transform;
        var bar = new SceneObject("bar", parent).Transform;
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        bar.SetOffsets(new Vector2(10, -30), new Vector2(-10, 0));
        // The parent is 100 by 100 around the origin. The bar hangs on its top edge: x from -50 +
        // 10 to 50 - 10, y from 50 - 30 to 50.
        Assert.Equal(new Rect(-40, 20, 80, 30), bar.WorldBounds);

        (parent.Pivot, parent.SizeDelta) = (Vector2.Zero, new Vector2(400, 200));
        // With its pivot at the lower left corner the parent spans 0 to 400 by 0 to 200, and the
        // bar follows without being set again.
        Assert.Equal(new Rect(10, 170, 380, 30), bar.WorldBounds);
    }

    /// <summary>
    /// Kept locally, (10, 0) is doubled, turned by 90 degrees to (0, 20) and moved by 100, giving
    /// (100, 20).
    /// </summary>
    [Theory]
    [InlineData(true, 10, 0, 1, 0)]
    [InlineData(false, 100, 20, 2, 90)]
    public void Reparenting_keeps_the_world_or_the_local_placement(bool keepWorld, float x, float y, float scale, float angle)
    {
        var parent = new SceneObject("parent").Transform;
        (parent.LocalPosition, parent.LocalScale, parent.LocalAngle) = (new Vector3(100, 0, 0), new Vector3(2, 2, 0), 90);
        var child = new SceneObject("child").Transform;
        child.Position = new Vector3(10, 0, 0);

        child.SetParent(parent, keepWorld);

        Assert.True(Vector3.Distance(new Vector3(x, y, 0), child.Position) < 0.001f, $"{child.Position}");
        Assert.Equal(scale, child.WorldScale.X, 0.001f);
        Assert.Equal(angle, child.Angles.Z, 0.01f);
    }

    /// <summary>
    /// The short side becomes 1080: 600 by 800 grows by 1.8 to 1080 by 1440.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(600, 800, 1080, 1440)]
    public void The_logical_screen_keeps_its_short_side(int pixelWidth, int pixelHeight, int width, int height)
    {
        Screen.FitWindow(pixelWidth, pixelHeight);
        Assert.Equal((width, height, height > width), (Screen.Width, Screen.Height, Screen.IsPortrait));
    }
}
