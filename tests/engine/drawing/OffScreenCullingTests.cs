namespace Morvale.Tests.DrawingTests;

public class OffScreenCullingTests : DrawingTest
{
    /// <summary>
    /// Each change brings a child of a culled layer into sight or out of it, frames after the children were first culled:
    /// a child that has not moved keeps its culling until the view, the layer or its overhang changes.
    /// </summary>
    [Theory]
    [InlineData("the far child moves near", "far", false)]
    [InlineData("the near child moves far", "near", true)]
    [InlineData("the far child grows to the screen", "far", false)]
    [InlineData("the far child is scaled to the screen", "far", false)]
    [InlineData("the layer moves the far child into sight", "far", false)]
    [InlineData("the layer's overhang reaches the far child", "far", false)]
    [InlineData("the layer grows, and the child at its corner with it", "cornered", true)]
    [InlineData("a far child comes from another layer", "newcomer", true)]
    [InlineData("the far child moves near, with no picture shown since the last frame", "far", false)]
    public void AChildIsCulledAgainOnlyWhereItOrTheLayerChanged(string change, string child, bool isCulled)
    {
        var layer = Place<OffScreenCulling>(1000, 600);
        layer.Overhang = 100;
        var near = Box(Color.Red, 100, layer);
        var far = Box(Color.Blue, 100, layer);
        far.Transform.AnchoredPosition = new Vector2(3000, 0);
        var cornered = Box(Color.Green, 100, layer);
        (cornered.Transform.AnchorMin, cornered.Transform.AnchorMax) = (Vector2.One, Vector2.One);
        var newcomer = Box(Color.White, 100);
        newcomer.Transform.AnchoredPosition = new Vector2(3000, 0);
        Frames(3);
        Assert.Equal([false, true, false], new[] { near, far, cornered }.Select(box => box.SceneObject.IsCulled));

        Action act = change switch
        {
            "the far child moves near" or "the far child moves near, with no picture shown since the last frame" =>
                () => far.Transform.AnchoredPosition = Vector2.Zero,
            "the near child moves far" => () => near.Transform.AnchoredPosition = new Vector2(-3000, 0),
            "the far child grows to the screen" => () => far.Transform.Size = new Vector2(6000, 100),
            "the far child is scaled to the screen" => () => far.Transform.LocalScale = new Vector3(60, 1, 1),
            "the layer moves the far child into sight" => () => layer.Transform.AnchoredPosition = new Vector2(-3000, 0),
            "the layer's overhang reaches the far child" => () => layer.Overhang = 5000,
            "the layer grows, and the child at its corner with it" => () => layer.Transform.Size = new Vector2(8000, 600),
            _ => () => newcomer.Transform.SetParent(layer.Transform, keepWorld: false),
        };
        var isShown = !change.Contains("no picture", StringComparison.Ordinal);
        if (!isShown) Step();
        act();
        Frames(2, isShown);
        var boxes = new Dictionary<string, Image> { ["near"] = near, ["far"] = far, ["cornered"] = cornered, ["newcomer"] = newcomer };
        Assert.Equal(isCulled, boxes[child].SceneObject.IsCulled);
    }

    // Each frame is shown, as the window shows it, so that the changes of the next are told from those before; a hidden
    // window shows none, and the changes of its frames are stamped for the same picture.
    private void Frames(int count, bool isShown = true)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
            if (isShown) Changes.BeginPicture();
        }
    }
}
