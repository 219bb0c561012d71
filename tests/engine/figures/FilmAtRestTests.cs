using SkiaSharp;

namespace Morvale.Tests.EngineTests;

/// <summary>A model's film in a window, whose pictures are made in the background and leave the cache once stale.</summary>
public sealed class FilmAtRestTests : EngineTest
{
    private const int Side = 400;

    // The window's own colour, which shows where the film has nothing.
    private static readonly SKColor Backdrop = new(0x3b, 0x23, 0x52);

    private readonly Renderer window = new(isExact: false) { KeepsStillPixels = false };
    private readonly SKBitmap pixels = new(Side, Side);
    private readonly SKCanvas canvas;
    private readonly Model model;

    public FilmAtRestTests()
    {
        canvas = new SKCanvas(pixels);
        var stage = new SceneObject("Stage").Transform;
        model = new SceneObject("Page", stage).Add<Model>();
        model.Rig = ModelRig.Parse("page", _ => "joint page - 0 0 0\n  card World/Plan/table 0 0 0 8 4.5\n");
        var camera = new SceneObject("Camera", stage).Add<ModelCamera>();
        camera.Aim(Vector3.Zero, pitch: 0, distance: 10);
        var image = new SceneObject("Image", new SceneObject("Canvas").Add<Canvas>().Transform).Add<RawImage>();
        (image.Texture, image.Transform.Size) = (camera.TargetTexture = new RenderTexture(512, 512), new Vector2(2000));
    }

    public override void Dispose()
    {
        canvas.Dispose();
        pixels.Dispose();
        window.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// As the park plan's book, left open for longer than its pages may stay unwanted: the first frame of its next shot
    /// showed the book without them, since that frame waits for no worker once its time is up.
    /// </summary>
    [Fact]
    public void AFilmWhosePicturesWentStaleShowsItsLastShotUntilTheyAreMadeAgain()
    {
        DrawUntilMade();
        var page = Middle();
        Assert.NotEqual(Backdrop, page);

        for (var frame = 0; frame < 1000; frame++) Draw(waitsForNoWorker: false);
        model.Transform.LocalAngles = new Vector3(0, 2, 0);
        Draw(waitsForNoWorker: true);
        Assert.Equal(page, Middle());

        DrawUntilMade();
        Assert.NotEqual(Backdrop, Middle());
    }

    /// <summary>Draws frames until the raster worker, which every test that draws shares, has made what they ask for.</summary>
    private void DrawUntilMade()
    {
        for (var frame = 0; frame < 6000 && (frame < 2 || window.IsBusy); frame++) Draw(waitsForNoWorker: false);
    }

    /// <param name="waitsForNoWorker">Whether the frame's time is up before it is drawn, so that it waits for no new pixels.</param>
    private void Draw(bool waitsForNoWorker)
    {
        Step();
        Thread.Sleep(waitsForNoWorker ? 40 : 1);
        window.Draw(canvas, Side, Side);
    }

    private SKColor Middle() => pixels.GetPixel(Side / 2, Side / 2);
}
