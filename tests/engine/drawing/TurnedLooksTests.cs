using SkiaSharp;

namespace Morvale.Tests.DrawingTests;

/// <summary>
/// The rays of fourteen alike rays, turned by whole steps over a backdrop, drawn from the looks kept of each step and held
/// against the same turned anew in every picture.
/// </summary>
public sealed class TurnedLooksTests : DrawingTest
{
    private const int Width = 320;
    private const int Height = 180;

    // Laid down at its place, a look is rounded once more than the rays turned straight onto the screen.
    private const int RoundingLevels = 2;

    // A look stands for the same step of every fourteenth of the turn, whose pixels the raster's own grid leaves a little
    // unlike: up to 80 levels apart in a pixel of a ray's edge, and less than a tenth of a level on the mean.
    private const double MostMeanLevels = 0.2;

    private static readonly float StepAngle = 360f / 14 / 39;

    private readonly Renderer keeping = new(isExact: true);
    private readonly Renderer anew = new(isExact: true) { KeepsStillPixels = false };
    private readonly SKBitmap keptPixels = new(Width, Height);
    private readonly SKBitmap anewPixels = new(Width, Height);
    private readonly SKCanvas keptCanvas;
    private readonly SKCanvas anewCanvas;
    private readonly Image rays;

    public TurnedLooksTests()
    {
        keptCanvas = new SKCanvas(keptPixels);
        anewCanvas = new SKCanvas(anewPixels);
        Place<Image>(1800, 1000, image => image.Sprite = Flag());
        rays = Place<Image>(500, 500, image => (image.Sprite, image.Color) = (Sprite.Load("Kit/rays"), Color.FromHex("#ffe680")));

        // Off the pixels' grid, so that a look must keep its place within a pixel.
        rays.Transform.AnchoredPosition = new Vector2(13.3f, -7.7f);
    }

    public override void Dispose()
    {
        keptCanvas.Dispose();
        anewCanvas.Dispose();
        keptPixels.Dispose();
        anewPixels.Dispose();
        keeping.Dispose();
        anew.Dispose();
        base.Dispose();
    }

    [Fact]
    public void EachStepIsDrawnOnceAndLaidDownForEveryShareOfTheTurnAsItLooksTurnedAnew()
    {
        // The first fourteenth of the turn, clockwise on the screen, shows each look at the very angle it was drawn at.
        ShowTurnedBy(0, 38, RoundingLevels);
        Assert.Equal(39, keeping.TurnedLooksMade);
        ShowTurnedBy(39, 3 * 39);
        ShowTurnedBy(-39, -1);
        Assert.Equal(39, keeping.TurnedLooksMade);

        // Moved by a third of a pixel, the looks are drawn again at their new place.
        rays.Transform.AnchoredPosition += new Vector2(2, 0);
        ShowTurnedBy(0, 38, RoundingLevels);
        Assert.Equal(2 * 39, keeping.TurnedLooksMade);
    }

    [Theory]
    [InlineData(2.5f, 14)]
    [InlineData(3f, 13)]
    public void AnAngleBetweenStepsOrAStepThatDoesNotGoIntoTheShareIsTurnedAnew(float steps, int shares)
    {
        rays.TurnStep = 360f / shares / 39;
        rays.Transform.LocalAngle = steps * StepAngle;
        Show($"{steps} steps of {rays.TurnStep:0.000}°", RoundingLevels);
        Assert.Equal(0, keeping.TurnedLooksMade);
    }

    [Fact]
    public void RaysWhoseLooksWouldNotAllFitKeepNoneAndAreTurnedAnew()
    {
        // 500 pixels across: 39 looks of a megabyte each would hold ten times what all looks may.
        rays.Transform.Size = new Vector2(3000, 3000);
        ShowTurnedBy(0, 3, RoundingLevels);
        Assert.Equal(0, keeping.TurnedLooksMade);
    }

    /// <summary>Turns the rays clockwise on the screen by so many steps, one after the other.</summary>
    private void ShowTurnedBy(int firstStep, int lastStep, int? mostLevels = null)
    {
        for (var step = firstStep; step <= lastStep; step++)
        {
            rays.TurnStep = StepAngle;
            rays.Transform.LocalAngle = -step * StepAngle;
            Show($"at step {step}", mostLevels);
        }
    }

    /// <summary>
    /// Draws the frame both ways, the rays as they are and turned anew, and holds the two pictures side by side: on the
    /// mean, and where given, in every pixel.
    /// </summary>
    private void Show(string when, int? mostLevels = null)
    {
        var step = rays.TurnStep;
        Step();
        keeping.Draw(keptCanvas, Width, Height, keepsPicture: true);
        rays.TurnStep = 0;
        anew.Draw(anewCanvas, Width, Height);
        rays.TurnStep = step;

        ReadOnlySpan<byte> kept = keptPixels.GetPixelSpan(), turned = anewPixels.GetPixelSpan();
        var (most, sum) = (0, 0L);
        for (var i = 0; i < kept.Length; i++)
        {
            var apart = Math.Abs(kept[i] - turned[i]);
            (most, sum) = (Math.Max(most, apart), sum + apart);
        }

        Assert.True(most <= (mostLevels ?? byte.MaxValue), $"{when}, a pixel's colour lies {most} levels from the rays turned anew.");
        Assert.True((double)sum / kept.Length <= MostMeanLevels, $"{when}, the colours lie {(double)sum / kept.Length:0.000} levels apart on the mean.");
    }
}
