using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Draws the present frame on a surface of any size; it alone knows real pixels.</summary>
/// <param name="isExact">
/// True to wait for every sprite, as a picture must; false for a window, where sprites are rasterised in the background.
/// </param>
public sealed class Renderer(bool isExact) : IDisposable
{
    private const int ScreensOfRasters = 18;
    private const long SmallestBudget = 64L << 20;

    private static readonly SKColor Backdrop = new(0x3b, 0x23, 0x52);

    private readonly RasterCache rasters = new(inBackground: !isExact);
    private readonly GraphicPass pass = new();
    private readonly ShaderRehearsal rehearsal = new();
    private Painter? painter;

    /// <summary>Whether sprites are still being rasterised, so that a later frame will look better.</summary>
    public bool IsBusy => rasters.IsBusy;

    /// <summary>Loads the SVG reader and the font on another thread, which would otherwise hold up the first pictures.</summary>
    public static void WarmUp() => ThreadPool.QueueUserWorkItem(_ =>
    {
        Sprite.FromSvg("", """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"><path d="M0 0H2V2Z"/></svg>""")
            .Artwork.Rasterise(1).Dispose();
        Typeface.Bold.Kerning('A', 'V');
    });

    public void Draw(SKCanvas canvas, int pixelWidth, int pixelHeight)
    {
        var (x, y) = ((float)pixelWidth / Screen.Width, (float)pixelHeight / Screen.Height);
        painter ??= new Painter(canvas, rasters, isExact);
        painter.BeginFrame(canvas);
        painter.RestPixelsPerUnit = Canvas.ScaleFactor * Math.Max(x, y);
        if (!isExact) rasters.Budget = Math.Max(SmallestBudget, 4L * pixelWidth * pixelHeight * ScreensOfRasters);
        rasters.BeginFrame(GameLoop.FrameStartedAt);
        canvas.Clear(Backdrop);
        if (!isExact) rehearsal.DrawNext(painter);
        pass.Draw(painter, DrawOrder.Graphics, new Matrix3x2(x, 0, 0, -y, 0, pixelHeight), Color.White);
        if (isExact) return;

        rasters.MakeExpected(Math.Max(x, y));
        Screen.IsWhole = rasters.Missing == 0;
    }

    /// <summary>Lets go of the rasters that have been unused for longest, down to three quarters of their budget.</summary>
    public void Trim() => rasters.Trim();

    /// <summary>
    /// Before the context on the graphics card is made anew: the rasters on it come back into memory, and the shaders are
    /// rehearsed again under the next loading screen.
    /// </summary>
    public void LeaveCard()
    {
        rasters.TakeOffCard();
        rehearsal.Restart();
    }

    public void Dispose() => rasters.Dispose();
}
