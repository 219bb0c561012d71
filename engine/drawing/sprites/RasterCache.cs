using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Keeps sprites rasterised at the sizes they are shown at, within a memory budget: finds the raster to draw a sprite from
/// at a scale, and has the right one made (<see cref="RasterMaking"/>) and the rest let go of (<see cref="RasterBudget"/>).
/// </summary>
/// <param name="inBackground">
/// Whether a frame makes do with another size, or without the sprite, while a worker makes the right one.
/// </param>
/// <param name="clock">What a frame's patience is measured on; the stopwatch unless a test steps its own.</param>
/// <param name="folder">
/// Where the worker keeps the pixels that it makes on disk, and looks for them first; the one that the host has opened unless
/// a test gives its own. Rasters made at once, on the game's thread, leave the disk alone.
/// </param>
internal sealed class RasterCache : IDisposable
{
    internal const int FramesUntilStale = RasterBudget.FramesUntilStale;
    internal const int StaleCheckEvery = RasterBudget.StaleCheckEvery;

    // Sizes that an animation only passes through are not worth making.
    private const int FramesUntilSettled = 4;
    private const long MaxPixelsAhead = 1 << 20;

    private readonly bool inBackground;
    private readonly RasterStock stock;

    // The pixels of rasters packed away at rest, which a raster of the same sprite and size is made from again.
    private readonly RasterShelf shelf = new();
    private readonly RasterBudget budget;
    private readonly RasterMaking making;
    private ICollection<Raster>? collected;

    public RasterCache(bool inBackground, long budget = 256L << 20, TimeProvider? clock = null, RasterFolder? folder = null)
    {
        this.inBackground = inBackground;
        stock = new RasterStock(inBackground, shelf, folder);
        this.budget = new RasterBudget(stock, shelf, inBackground, budget);
        making = new RasterMaking(stock, this.budget, clock ?? TimeProvider.System);
    }

    public long Budget
    {
        get => budget.Budget;
        set => budget.Budget = value;
    }

    /// <summary>
    /// How many frames at the game's rate each drawn frame stands for, where only one of so many is drawn, so that what
    /// none of them wanted goes stale after as many frames as in a game drawn at every one.
    /// </summary>
    public int FramesPerDraw { get; set; } = 1;

    public long Bytes => stock.Bytes;

    /// <summary>How many rasters the cache holds, made or only wished for.</summary>
    internal int Rasters => stock.Count;

    /// <summary>What the pixels packed away at rest weigh, deflated (<see cref="PackHidden"/>).</summary>
    public long PackedBytes => shelf.Bytes;

    public bool IsBusy => stock.UnderWay.Count > 0;

    /// <summary>
    /// How many sprites have been drawn from pixels of another size, or not at all, while the right ones were being made.
    /// </summary>
    public int MakeshiftDraws { get; private set; }

    /// <summary>How many of this frame's sprites had no pixels yet, at any size, and were left out.</summary>
    public int Missing { get; private set; }

    /// <summary>How many sprites have been left out so far, for want of pixels at any size.</summary>
    public int MissedDraws { get; private set; }

    /// <summary>How long this frame has let the worker hold it up at most: the patience it gave it for new sprites.</summary>
    public TimeSpan Waited => making.Waited;

    /// <summary>The raster that the last sprite drawn came from, if any, and the step of scale that it was wanted at.</summary>
    public (Raster? Raster, int Level) LastGot { get; private set; }

    /// <summary>Adds every raster that is drawn from now on to the list, until it is given null.</summary>
    public void CollectInto(ICollection<Raster>? rasters) => collected = rasters;

    /// <summary>Keeps rasters that a kept frame shows from being let go, as if they had been drawn in this frame.</summary>
    public void KeepWanted(HashSet<Raster> rasters)
    {
        foreach (var raster in rasters) raster.LastWanted = stock.Frame;
    }

    /// <param name="frameStartedAt">When the frame's game logic began, on the clock; zero when it is not known.</param>
    public void BeginFrame(long frameStartedAt = 0)
    {
        // Counted in frames at the game's rate, of which a drawn frame may stand for several.
        stock.NextFrame(FramesPerDraw);
        Missing = 0;
        making.BeginFrame(frameStartedAt);
        budget.BeginFrame();
    }

    /// <param name="sprite">What to draw.</param>
    /// <param name="scale">Pixels per unit of the sprite, as it is drawn now.</param>
    /// <param name="restScale">The scale it will probably grow to, when it is just popping up.</param>
    /// <param name="card">The graphics card that the canvas draws on, if it does.</param>
    public SKImage? Get(Sprite sprite, float scale, float restScale, GRContext? card = null)
    {
        var raster = Find(sprite, scale, restScale);
        LastGot = (raster, Raster.LevelFor(sprite, scale));
        if (raster != null) collected?.Add(raster);
        if (inBackground && RasterSizes.IsMakeshift(raster, Raster.LevelFor(sprite, scale))) MakeshiftDraws++;
        return raster?.ImageOn(card);
    }

    public void ForgetLastGot() => LastGot = default;

    /// <summary>
    /// The finished raster that a sprite wanted at a step of scale would be drawn from now, where it is the one that the sprite
    /// settles at; null where there is none such.
    /// </summary>
    public Raster? ReadyAt(Sprite sprite, int level) =>
        stock.TryGet(sprite, out var rasters) && RasterSizes.Nearest(rasters, level) is { } raster && !RasterSizes.IsMakeshift(raster, level) ? raster : null;

    /// <summary>Whether the sprite has pixels ready and each of its pictures hides all that lies under it.</summary>
    public bool IsOpaque(Sprite sprite) => IsOpaque(sprite, inMiddle: false);

    /// <summary>Whether a sliced sprite has pixels ready and the middle of each of its pictures hides all that lies under it.</summary>
    public bool IsMiddleOpaque(Sprite sprite) => IsOpaque(sprite, inMiddle: true);

    /// <summary>
    /// Starts on sprites that will be needed later, but only while nothing on screen is waiting for a worker. One that has
    /// waited longer for room than a raster may stay unwanted is not made: made then, as when the loading screen's pictures
    /// leave the cache, it would be a picture that no frame had asked for in all that time.
    /// </summary>
    public void MakeExpected(float pixelsPerLogicalPixel) => making.MakeExpected(pixelsPerLogicalPixel);

    /// <summary>
    /// Packs away the pixels that neither of the last two frames showed of the sprites that the scene's pictures still
    /// have, such as a park's under the park plan that hides it, so that a scene at rest holds in memory only what it
    /// shows. They are deflated on another thread, and a raster of such a sprite wanted again is made from them rather
    /// than from its document, on a worker as any raster is; those that are kept on disk are only let go, to be read from
    /// there. Other pixels go once stale, as before; those on the graphics card stay.
    /// </summary>
    /// <param name="inScene">The sprites that the scene's pictures show, hidden or not.</param>
    /// <param name="then">What to do once the pixels are packed, on the thread that packed them.</param>
    /// <returns>How many bytes of pixels left the cache.</returns>
    public long PackHidden(IReadOnlySet<Sprite> inScene, Action then)
    {
        var freed = budget.PackHidden(inScene, then);

        // A scene at rest is not about to show what it expected: made in the room that this leaves, the pictures still
        // waiting for it would fill the cache again, as a park's rides did under the park plan.
        making.ForgetExpected();
        return freed;
    }

    /// <summary>
    /// Drops the rasters unused for longest down to three quarters of the budget, as a frame over the budget does. Between
    /// two scenes the old one's are of least use, and the sorting and freeing are done behind the loading screen instead of
    /// in the new scene's first frames over the budget.
    /// </summary>
    public void Trim() => budget.Trim();

    /// <inheritdoc cref="RasterBudget.Gone"/>
    public void Gone(IReadOnlyCollection<Sprite> sprites) => budget.Gone(sprites);

    /// <summary>
    /// Lets go of the large rasters whose sprites no picture of the scene has and whose pixels are kept on disk, such as a
    /// level's backdrop once the park is loaded, or a loading screen's once it has faded: they would stay until stale, over
    /// the pictures that the scene makes, and come back from disk in a few milliseconds if wanted. Those still being made,
    /// such as a victory's glow and rays begun in the level's last frames, go as they are done: left in the cache, they
    /// would stand in for the new scene's smaller pictures of the same sprites, and so be kept wanted.
    /// </summary>
    /// <returns>How many bytes of pixels left the cache.</returns>
    public long LetGoOfLeft(IReadOnlySet<Sprite> inScene) => budget.LetGoOfLeft(inScene);

    /// <summary>Reads the finished rasters on the graphics card back into memory, before the card's context is made anew.</summary>
    public void TakeOffCard()
    {
        foreach (var raster in stock.All.Where(raster => raster.IsFinished).ToList())
        {
            var (bytes, isCounted) = (raster.Bytes, !stock.UnderWay.Contains(raster));
            if (raster.TakeOffCard()) continue;

            // One that the worker has finished but no frame has counted in yet weighs nothing in the stock.
            if (isCounted) stock.Release(raster, bytes);
            else
            {
                stock.EndMaking(raster);
                stock.Remove(raster);
            }

            budget.Forget(raster);
        }
    }

    public void Dispose()
    {
        stock.Clear();
        budget.Clear();
    }

    /// <summary>The finished raster to draw, if there is one yet.</summary>
    private Raster? Find(Sprite sprite, float scale, float restScale)
    {
        var rasters = stock.Of(sprite);
        var level = Raster.LevelFor(sprite, scale);
        if (!inBackground)
        {
            return making.MakeNow(stock.Want(rasters, sprite, level));
        }

        if (RasterSizes.Nearest(rasters, level) is not { } nearest)
        {
            var isSmall = sprite.Width * sprite.Height * restScale * restScale <= MaxPixelsAhead;
            var first = making.MakeFirst(rasters, sprite, isSmall ? Math.Max(level, Raster.LevelFor(sprite, restScale)) : level);
            if (first == null) (Missing, MissedDraws) = (Missing + 1, MissedDraws + 1);
            return first;
        }

        nearest.LastWanted = stock.Frame;
        if (nearest.Level < level || nearest.Level >= level + Raster.LevelsPerDoubling - 1)
        {
            var better = stock.Want(rasters, sprite, level);
            if ((nearest.Level < level || better.FramesWanted >= FramesUntilSettled) && !RasterSizes.IsAnyUnderWay(rasters))
            {
                making.Start(better);
            }
        }
        else
        {
            nearest.LastWantedAtSize = stock.Frame;
        }

        return nearest;
    }

    private bool IsOpaque(Sprite sprite, bool inMiddle)
    {
        if (!stock.TryGet(sprite, out var rasters)) return false;

        var isAnyReady = false;
        foreach (var raster in rasters)
        {
            if (!raster.IsFinished) continue;
            if (raster.Image is not { } image || !(image.AlphaType == SKAlphaType.Opaque || (inMiddle && raster.IsMiddleOpaque))) return false;
            isAnyReady = true;
        }

        return isAnyReady;
    }
}
