/*
 * Checks how canvases are sized, ordered, masked and seen by cameras. Most tests build a small
 * tree with Place and Box and then look at pixels through AssertShows, at the order in
 * DrawOrder.Graphics, or at hits through IsHitAt. Points are in canvas units from the centre, so a
 * box of 400 ends at 200.
 */
namespace Morvale.Tests.DrawingTests;

public class CanvasTests : DrawingTest
{
    [Theory]
    [InlineData(1280, 720, 2730.67f, 1536)]
    [InlineData(720, 1280, 1536, 2730.67f)]
    [InlineData(1024, 768, 2200, 1650)]
    [InlineData(900, 900, 2200, 2200)]
    public void BothSpacesFillTheWindowAfterAResize(int pixelWidth, int pixelHeight, float width, float height)
    {
        var table = new SceneObject("Table").Add<Canvas>(canvas => canvas.Space = CanvasSpace.Camera);
        // A first resize to another shape, so that the sizes checked come from a canvas that had
        // to adapt. In the rows the window's shape is kept, with the long side at least 2200 and
        // the short one at least 1536: 1280 by 720 would give 2200 by 1237.5, so it grows to
        // 2730.67 by 1536.
        Screen.FitWindow(500, 100);
        Screen.FitWindow(pixelWidth, pixelHeight);

        foreach (var canvas in new[] { Root, table })
        {
            Assert.Equal(width, canvas.Transform.Size.X, 0.1f);
            Assert.Equal(height, canvas.Transform.Size.Y, 0.1f);
            Assert.True(Vector2.Distance(Screen.Size, Canvas.LocalToScreen(canvas.Transform, canvas.Transform.Rect.Max)) < 0.01f);
        }

        Assert.Equal(Screen.Height, Root.Transform.WorldBounds.Top, 0.01f);
        Assert.Equal(5, table.Transform.WorldBounds.Top, 0.001f);
        Assert.Equal(-5, table.ScreenToWorld(Vector2.Zero).Y, 0.001f);
    }

    [Fact]
    public void ACamerasViewFollowsItsPlaceItsHeightAndTheWindow()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        var table = new SceneObject("Table").Add<Canvas>(canvas => (canvas.Space, canvas.Camera) = (CanvasSpace.Camera, camera));
        Screen.FitWindow(1000, 500);
        Assert.Equal(Screen.Size / 2, table.WorldToScreen(Vector3.Zero));

        Action[] changes =
        [
            () => camera.Transform.Position = new Vector3(1, 0, 0),
            () => camera.HalfHeight = 10,
            () => Screen.FitWindow(600, 600),
            () =>
            {
                // Moves the camera through its parent alone; its own local place stays as it was.
                var rig = new SceneObject("Rig").Transform;
                camera.Transform.SetParent(rig, keepWorld: true);
                rig.Position = new Vector3(0, 4, 0);
            },
        ];
        foreach (var change in changes)
        {
            var before = table.WorldToScreen(new Vector3(2, 3, 0));
            change();
            Assert.NotEqual(before, table.WorldToScreen(new Vector3(2, 3, 0)));
        }
    }

    [Fact]
    public void ChildOrderIsDrawingOrderUnlessANestedCanvasOverridesIt()
    {
        var (red, green, blue) = (Box(Color.Red), Box(Color.Green), Box(Color.Blue));
        var onRed = Box(Color.White, 100, red);
        // A child is drawn straight after its parent and before the parent's next sibling.
        Assert.Equal([red, onRed, green, blue], DrawOrder.Graphics);

        blue.Transform.MoveToBack();
        Assert.Equal([blue, red, onRed, green], DrawOrder.Graphics);

        // The nested canvas lifts red together with its child, and keeps its size of 400 rather
        // than filling the window.
        var lifted = red.SceneObject.Add<Canvas>(canvas => (canvas.OverridesSorting, canvas.SortingOrder) = (true, 2));
        AssertShows((0, 0, Color.White), (150, 0, Color.Red));
        Assert.Equal(new Vector2(400), red.Transform.Size);

        lifted.SortingOrder = -1;
        green.SceneObject.SetActive(false);
        Assert.Equal([red, onRed, blue], DrawOrder.Graphics);
    }

    [Fact]
    public void GroupsMultiplyAlphaAndDecideAboutHitsWhileAlphaDoesNot()
    {
        Box(Color.Black);
        var outer = Place<CanvasGroup>(0, 0, group => group.Alpha = 0.5f);
        var inner = Place<CanvasGroup>(0, 0, group => group.Alpha = 0.5f, outer);
        var box = Box(Color.White, parent: inner);
        // White at 0.5 times 0.5 over black gives 0.25.
        AssertShows((0, 0, new Color(0.25f, 0.25f, 0.25f)));

        outer.Alpha = 0;
        Assert.True(box.IsHitAt(Screen.Size / 2));
        outer.BlocksHits = false;
        Assert.False(box.IsHitAt(Screen.Size / 2));

        // Inner no longer heeds outer, neither its alpha of 0 nor its word on hits, so its own 0.5
        // is what remains.
        inner.IgnoresOuterGroups = true;
        Assert.True(box.IsHitAt(Screen.Size / 2));
        AssertShows((0, 0, Color.Grey));
    }

    [Fact]
    public void NestedMasksCutDrawingAndHitsAndEndWithTheirTree()
    {
        // The masks of 800 by 200 and 200 by 800 share a square of 200. The points (200, 0) and
        // (0, 200) each lie in one mask but not in the other.
        var box = Box(Color.Red, 1000, Place<Mask>(200, 800, parent: Place<Mask>(800, 200)));
        Box(Color.Green, 100).Transform.AnchoredPosition = new Vector2(300, 300);

        AssertShows((80, 80, Color.Red), (200, 0, Backdrop), (0, 200, Backdrop), (300, 300, Color.Green));
        Assert.True(box.IsHitAt(Canvas.LocalToScreen(Root.Transform, new Vector2(80, 80))));
        Assert.False(box.IsHitAt(Canvas.LocalToScreen(Root.Transform, new Vector2(200, 0))));
        Assert.False(box.IsHitAt(Canvas.LocalToScreen(Root.Transform, new Vector2(0, 200))));
    }

    [Fact]
    public void AMaskCanTakeTheShapeOfItsHiddenGraphic()
    {
        var disc = Place<Image>(400, 400, image => image.Sprite = Svg("""<circle cx="50" cy="50" r="50"/>"""));
        disc.SceneObject.Add<Mask>(mask => (mask.UsesGraphicShape, mask.ShowsGraphic) = (true, false));
        // The box covers x from 0 to 400 and the disc from -200 to 200. Of the points, (180, 180)
        // is in the box but 255 from the disc's centre, and (-100, 0) is in the disc, which is
        // itself hidden.
        Box(Color.Red, 400, disc).Transform.AnchoredPosition = new Vector2(200, 0);

        AssertShows((100, 0, Color.Red), (180, 180, Backdrop), (-100, 0, Backdrop), (300, 0, Backdrop));
    }

    [Fact]
    public void ACameraShowsOnlyItsOwnTreeAndOnlyInItsTexture()
    {
        var (first, second) = (Place<Camera>(0, 0), Place<Camera>(0, 0));
        // The camera sees 5 units up from its centre, and the image showing its texture is 400
        // high, so 2.5 units become 100: the red box shows up and to the right of (-600, 0).
        Box(Color.Red, 4, first).Transform.AnchoredPosition = new Vector2(2.5f, 2.5f);
        Box(Color.Blue, 1000, second);
        first.TargetTexture = new RenderTexture(256, 256);
        Place<RawImage>(400, 400, image => image.Texture = first.TargetTexture).Transform.AnchoredPosition = new Vector2(-600, 0);

        AssertShows((-500, 100, Color.Red), (-700, -100, Backdrop), (2, 2, Backdrop));

        first.TargetTexture.Release();
        AssertShows((-500, 100, Backdrop));
    }
}
