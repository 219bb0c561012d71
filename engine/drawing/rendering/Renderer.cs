using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Draws the present frame on a surface of any size; it alone knows real pixels.</summary>
public sealed class Renderer : IDisposable
{
    private const int ScreensOfRasters = 18;
    private const long SmallestBudget = 64L << 20;

    internal static readonly SKColor Backdrop = new(0x3b, 0x23, 0x52);

    private readonly bool isExact;
    private readonly RasterCache rasters;
    private readonly GraphicPass pass = new();
    private readonly ShaderRehearsal rehearsal = new();
    private readonly KeptFrame kept = new();
    private readonly List<SKRectI> painted = [];
    private readonly Func<Sprite, bool> isOpaque;
    private readonly Func<Sprite, bool> isMiddleOpaque;
    private bool isPatched;
    private Painter? painter;

    /// <param name="isExact">
    /// True to wait for every sprite, as a picture must; false for a window, where sprites are rasterised in the background.
    /// </param>
    public Renderer(bool isExact)
    {
        this.isExact = isExact;
        rasters = new RasterCache(inBackground: !isExact);
        isOpaque = rasters.IsOpaque;
        isMiddleOpaque = rasters.IsMiddleOpaque;
        GonePictures.Going += rasters.Gone;
    }

    /// <summary>
    /// The rectangles of real pixels, from the top left, that the last frame painted over the picture that the canvas kept;
    /// null where that frame may differ from the one before anywhere.
    /// </summary>
    public IReadOnlyList<SKRectI>? PaintedPixels => isPatched ? painted : null;

    /// <summary>How many areas of what lies still below the patches of the kept frames have been painted to be kept so far.</summary>
    internal int StillAreasMade => kept.StillAreasMade;

    /// <summary>How many pictures of what lies still above the patches' moving graphics have been painted, and laid over them.</summary>
    internal (int Made, int Laid) StillAbove => kept.StillAbove;

    /// <summary>How many pixels the kept frame has painted with the backdrop so far, below what it painted again.</summary>
    internal long BackdropPixels => kept.BackdropPixels;

    /// <summary>How many looks of pictures that turn by whole steps have been drawn to be kept so far.</summary>
    internal int TurnedLooksMade => painter?.TurnedLooksMade ?? 0;

    /// <summary>
    /// Whether the last frame painted what settles in the picture after it, as a label's letters at a new size, so that the
    /// next frame should come soon; false where it painted nothing, or only what stands as painted.
    /// </summary>
    public bool PaintedWhatSettles { get; private set; }

    /// <summary>Whether sprites are still being rasterised, so that a later frame will look better.</summary>
    public bool IsBusy => rasters.IsBusy;

    /// <summary>
    /// How many sprites the frames so far have drawn late: from pixels of another size, or not at all, while a worker
    /// made the right ones.
    /// </summary>
    public int LateDraws => rasters.MakeshiftDraws;

    /// <summary>How many of those were left out, for want of pixels at any size.</summary>
    public int MissedDraws => rasters.MissedDraws;

    /// <summary>
    /// How many frames of the game each drawn frame stands for, where only one of so many is drawn: the pictures that none
    /// of them wanted go stale after as many frames of the game as when every frame is drawn.
    /// </summary>
    public int FramesPerDraw { set => rasters.FramesPerDraw = value; }

    /// <summary>
    /// Whether a frame paints only what changed since the last one, over what it keeps of that, and nothing at all where
    /// nothing changed. Off, every frame is drawn whole, as a measure to hold it against.
    /// </summary>
    public bool KeepsStillPixels
    {
        get;
        set
        {
            field = value;
            kept.Clear();
        }
    } = true;

    /// <summary>
    /// Loads the SVG reader and the font on another thread, which would otherwise hold up the first pictures; the reader
    /// only where no pictures are kept on disk, from which they come without it.
    /// </summary>
    public static void WarmUp() => ThreadPool.QueueUserWorkItem(_ =>
    {
        if (RasterFolder.Current?.HoldsAny() != true)
        {
            Sprite.FromSvg("", """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"><path d="M0 0H2V2Z"/></svg>""")
                .Artwork.Rasterise(1).Dispose();
        }

        Typeface.Bold.Kerning('A', 'V');
    });

    /// <summary>
    /// Loads the font on another thread, as soon as a program begins. The first typeface or paint that Skia makes has its
    /// font manager look through every font of the system, a tenth of a second on a machine with many, and a renderer's
    /// first paint waits until that is done.
    /// </summary>
    public static void LoadFont() => ThreadPool.QueueUserWorkItem(_ => Typeface.Bold.Kerning('A', 'V'));

    /// <summary>Draws the present frame, unless the canvas still shows it as it is; false then.</summary>
    /// <param name="keepsPicture">
    /// Whether the canvas still holds the last picture drawn on it, as a window's can after it has shown it; a frame then
    /// paints over it only what changed.
    /// </param>
    public bool Draw(SKCanvas canvas, int pixelWidth, int pixelHeight, bool keepsPicture = false)
    {
        var picture = Changes.BeginPicture();
        isPatched = false;
        var (x, y) = ((float)pixelWidth / Screen.Width, (float)pixelHeight / Screen.Height);
        var graphics = DrawOrder.Graphics;
        var toPixels = new Matrix3x2(x, 0, 0, -y, 0, pixelHeight);
        var frame = new KeptFrame.Shown(picture, canvas, new SKSizeI(pixelWidth, pixelHeight), keepsPicture);

        // While sprites come in, or shaders are rehearsed below a loading screen, the picture is not yet one to keep.
        var mayKeep = KeepsStillPixels && !rasters.IsBusy && (isExact || rehearsal.IsDone);
        PaintedWhatSettles = true;
        if (mayKeep)
        {
            kept.Plan(graphics, pass, toPixels, frame, isOpaque, isMiddleOpaque, rasters);
            PaintedWhatSettles = kept.Settles;
            if (kept.StillStands(frame)) return false;
        }

        painter ??= new Painter(canvas, rasters, isExact);
        painter.BeginFrame(canvas, frame.Size);
        painter.RestPixelsPerUnit = Canvas.ScaleFactor * Math.Max(x, y);
        if (!isExact) rasters.Budget = Math.Max(SmallestBudget, 4L * pixelWidth * pixelHeight * ScreensOfRasters);
        rasters.BeginFrame(GameLoop.FrameStartedAt);
        var isChanged = true;
        painted.Clear();
        if (mayKeep && kept.TryDraw(painter, pass, toPixels, rasters, frame, out isChanged))
        {
            isPatched = kept.Painted != null;
            foreach (var patch in kept.Painted ?? []) painted.Add(SKRectI.Ceiling(patch));
        }
        else
        {
            PaintedWhatSettles = true;
            kept.Forget();
            canvas.Clear(Backdrop);
            if (!isExact) rehearsal.DrawNext(painter);
            pass.Draw(painter, graphics, toPixels, Color.White);
        }

        if (isExact) return isChanged;

        rasters.MakeExpected(Math.Max(x, y));
        Screen.IsWhole = rasters.Missing == 0;
        return isChanged;
    }

    /// <summary>Has the next frame drawn in full, as after the window's pixels were lost.</summary>
    public void Redraw() => kept.Forget();

    /// <summary>
    /// Between scenes: lets go of the large pictures that the new scene does not have and that are kept on disk, and then
    /// of the rasters unused for longest, down to three quarters of their budget.
    /// </summary>
    public void Trim()
    {
        kept.Clear();
        pass.LetGoOfApartPixels();
        painter?.LetGoOfTurnedLooks();
        rasters.LetGoOfLeft(SpritesInScene());
        rasters.Trim();
    }

    /// <summary>
    /// Lets go of the pixels that the last frames did not show, packing away those that the scene's pictures may show
    /// again (<see cref="RasterCache.PackHidden"/>).
    /// </summary>
    /// <param name="then">What to do once they are packed, on another thread.</param>
    public void PackHidden(Action then)
    {
        pass.LetGoOfApartPixels();
        kept.LetGoOfStillBelow();
        painter?.LetGoOfTurnedLooks();
        var bytes = rasters.PackHidden(SpritesInScene(), then);
        if (bytes > 0) Log.Info($"The scene rests: {bytes >> 20} MB of its pictures that it does not show let go of or packed away");
    }

    /// <summary>
    /// Once a loading screen has gone: lets go of the large pictures that nothing shows now and that are kept on disk, such
    /// as the loading screen's own backdrops, rays and logo, which would otherwise stay until stale.
    /// </summary>
    public void LetGoOfUnseen()
    {
        var bytes = rasters.LetGoOfLeft(SpritesInScene(seenOnly: true));
        if (bytes > 0) Log.Info($"The scene is shown alone: {bytes >> 20} MB of pictures that nothing shows let go of");
    }

    /// <summary>The sprites that the scene's images show, hidden or not; or only those that colour and groups let be seen.</summary>
    private static HashSet<Sprite> SpritesInScene(bool seenOnly = false)
    {
        var inScene = new HashSet<Sprite>();
        foreach (var graphic in DrawOrder.Graphics)
        {
            if (graphic is Image { Sprite: { } sprite } && (!seenOnly || GraphicPass.IsSeen(graphic))) inScene.Add(sprite);
        }

        return inScene;
    }

    /// <summary>
    /// Before the context on the graphics card is made anew: the rasters on it come back into memory, and the shaders are
    /// rehearsed again under the next loading screen.
    /// </summary>
    public void LeaveCard()
    {
        kept.Clear();
        rasters.TakeOffCard();
        rehearsal.Restart();
    }

    public void Dispose()
    {
        GonePictures.Going -= rasters.Gone;
        kept.Dispose();
        rasters.Dispose();
        pass.Dispose();
        painter?.Dispose();
    }
}
