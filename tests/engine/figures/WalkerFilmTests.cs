using SkiaSharp;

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
        var camera = Walking(name).Stage.GetInChildren<ModelCamera>()!;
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
    /// A walker on a bend turns by a step of its heading every round or so. Each pose then lies within a pixel of the same
    /// pose a step before, and shows from the picture kept of that rather than being drawn again; beside the very shot drawn
    /// anew, its picture is as one moved by less than a pixel.
    /// </summary>
    [Fact]
    public void AWalkerTurningAStepARoundShowsItsPosesFromThePicturesOfTheStepBefore()
    {
        var (walker, shownImage) = Walking("girl");
        var (exact, exactImage) = Walking("girl");
        var camera = walker.GetInChildren<ModelCamera>()!;
        var exactCamera = exact.GetInChildren<ModelCamera>()!;
        (exactCamera.StillWithin, exactCamera.KeepsShots) = (0, 0);

        var draws = new List<int>();
        var (worst, meanest) = (0, 0.0);
        for (var step = 0; step < 4; step++)
        {
            foreach (var stage in new[] { walker, exact })
            {
                stage.GetInChildren<Model>()!.Transform.LocalAngles = new Vector3(0, 30 + step * 2.5f, 0);
            }

            var before = camera.Film.Draws;
            for (var frame = 0; frame < 30; frame++)
            {
                Step(1);
                exactImage.SceneObject.SetActive(false);
                using var shown = Snapshot.Take(360);
                exactImage.SceneObject.SetActive(true);
                shownImage.SceneObject.SetActive(false);
                using var drawn = Snapshot.Take(360);
                shownImage.SceneObject.SetActive(true);
                var (most, mean) = Differences(shown, drawn);
                (worst, meanest) = (Math.Max(worst, most), Math.Max(meanest, mean));
            }

            draws.Add(camera.Film.Draws - before);
        }

        // Drawn anew, each step's round would take as many films as the first.
        Assert.True(draws.Skip(1).All(count => count < draws[0]), $"Films drawn at each step: {string.Join(", ", draws)}.");
        Assert.True(worst <= 72 && meanest <= 0.009, $"A pixel lies {worst} levels from the shot drawn anew, {meanest:F3} on the mean.");
    }

    private static (Transform Stage, RawImage Image) Walking(string name)
    {
        var stage = WalkerStage.Build(name).Transform;
        var camera = stage.GetInChildren<ModelCamera>()!;
        var image = new SceneObject("Image", new SceneObject("Canvas").Add<Canvas>().Transform).Add<RawImage>();
        (image.Texture, image.Transform.Size) = (camera.TargetTexture = new RenderTexture(256, 256), new Vector2(125));
        stage.GetInChildren<Model>()!.Play("Walk", mix: 0);
        return (stage, image);
    }

    // The largest difference in a colour channel, and the mean over the pixels that are not the backdrop in both.
    private static (int Worst, double Mean) Differences(Snapshot one, Snapshot other)
    {
        var (worst, sum, count) = (0, 0L, 0);
        for (var y = 0; y < one.Height; y++)
        {
            for (var x = 0; x < one.Width; x++)
            {
                var (a, b) = (one.PixelAt(x, y), other.PixelAt(x, y));
                var most = Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));
                (worst, sum) = (Math.Max(worst, most), sum + most);
                if (a != SKColors.Black || b != SKColors.Black) count++;
            }
        }

        return (worst, (double)sum / Math.Max(1, count));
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
