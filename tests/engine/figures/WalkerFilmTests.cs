namespace Morvale.Tests.EngineTests;

/// <summary>The film of a walking figure at the size the park shows it.</summary>
public sealed class WalkerFilmTests : EngineTest
{
    /// <summary>
    /// The park shows a walker's figure about 80 pixels high. Drawn there, its round parts, its spots and the soft tones
    /// within its shapes are traced with as many points as they need at that size, fewer than at any size, and the picture
    /// looks as the one traced as finely as the largest.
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
        var (finely, paintedFinely) = (camera.Shot.OutlinePoints, camera.Shot.PaintedPoints);
        camera.TracesAsShown = true;
        using var shown = Snapshot.Take();
        Assert.Equal(2, camera.Film.Draws);
        Assert.True(camera.Shot.OutlinePoints < finely * 0.75f, $"{camera.Shot.OutlinePoints} points traced of {finely}.");
        Assert.True(
            camera.Shot.PaintedPoints < paintedFinely * 0.6f, $"{camera.Shot.PaintedPoints} points painted of {paintedFinely}.");

        var (worst, differing) = Compare(fine, shown);
        Assert.True(worst <= 64 && differing <= 16, $"{differing} pixels differ by more than 24 levels, the worst by {worst}.");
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
