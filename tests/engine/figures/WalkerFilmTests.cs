namespace Morvale.Tests.EngineTests;

/// <summary>The film of a walking figure at the size the park shows it.</summary>
public sealed class WalkerFilmTests : EngineTest
{
    /// <summary>
    /// The park shows a walker's figure about 80 pixels high. Drawn there, its round parts are traced with as many
    /// points as they need at that size, fewer than at any size, and the picture looks as the one traced as finely as the
    /// largest.
    /// </summary>
    [Theory]
    [InlineData("girl")]
    [InlineData("dog")]
    [InlineData("visitor-granny")]
    public void AWalkerShownSmallIsTracedWithFewerPointsAndLooksAsOneTracedFinely(string name)
    {
        var stage = WalkerStage.Build(name).Transform;
        var camera = stage.GetInChildren<ModelCamera>()!;
        var image = new SceneObject("Image", new SceneObject("Canvas").Add<Canvas>().Transform).Add<RawImage>();
        (image.Texture, image.Transform.Size) = (camera.TargetTexture = new RenderTexture(256, 256), new Vector2(125));
        stage.GetInChildren<Model>()!.Play("Walk", mix: 0);
        Step(7);

        camera.TracesAsShown = false;
        using var fine = Snapshot.Take();
        var finely = camera.Shot.OutlinePoints;
        camera.TracesAsShown = true;
        using var shown = Snapshot.Take();
        Assert.Equal(2, camera.Film.Draws);
        Assert.True(camera.Shot.OutlinePoints < finely * 0.75f, $"{camera.Shot.OutlinePoints} points traced of {finely}.");

        var (worst, differing) = Compare(fine, shown);
        Assert.True(worst <= 64 && differing <= 8, $"{differing} pixels differ by more than 24 levels, the worst by {worst}.");
    }

    /// <summary>
    /// A path's bends bring a walker back to the headings that it walked before, at other poses of its walk. One that turns
    /// to three headings in turn, a round of its walk at each, shows the second time round from the pictures that its film
    /// kept, and draws only the few poses that the first time round skipped.
    /// </summary>
    [Fact]
    public void AWalkerThatComesBackToThreeHeadingsShowsThemFromThePicturesThatItKept()
    {
        var stage = WalkerStage.Build("girl").Transform;
        var (camera, model) = (stage.GetInChildren<ModelCamera>()!, stage.GetInChildren<Model>()!);
        var image = new SceneObject("Image", new SceneObject("Canvas").Add<Canvas>().Transform).Add<RawImage>();
        (image.Texture, image.Transform.Size) = (camera.TargetTexture = new RenderTexture(256, 256), new Vector2(125));
        const float speed = 0.4f;
        model.Play("Walk", speed, mix: 0);
        var round = (int)MathF.Ceiling(model.Rig.Animations["Walk"].Duration / speed / FrameTime);
        void Lap()
        {
            foreach (var yaw in (ReadOnlySpan<float>)[0, 40, 80])
            {
                model.Transform.LocalAngles = new Vector3(0, yaw, 0);
                for (var frame = 0; frame < round; frame++)
                {
                    Step();
                    Snapshot.Take().Dispose();
                }
            }
        }

        Lap();
        var drawn = camera.Film.Draws;
        Assert.InRange(drawn, 2 * round, 3 * round);
        Lap();
        Assert.True(camera.Film.Draws - drawn <= 6, $"Of {3 * round} shots the second time round, {camera.Film.Draws - drawn} were drawn.");
    }

    // The largest difference in a colour channel, and how many pixels differ by more than 24 levels in one.
    private static (int Worst, int Differing) Compare(Snapshot one, Snapshot other)
    {
        var (worst, differing) = (0, 0);
        for (var y = 0; y < one.Height; y++)
        {
            for (var x = 0; x < one.Width; x++)
            {
                var (a, b) = (one.PixelAt(x, y), other.PixelAt(x, y));
                var most = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                (worst, differing) = (Math.Max(worst, most), differing + (most > 24 ? 1 : 0));
            }
        }

        return (worst, differing);
    }
}
