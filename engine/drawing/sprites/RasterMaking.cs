namespace Morvale.Engine;

/// <summary>
/// Makes rasters: at once on the game's thread, or on the worker with a frame's patience for the sprites that it has no
/// pixels of yet, and ahead, in spare time, for the sprites that a scene expects to show soon.
/// </summary>
/// <param name="clock">What a frame's patience is measured on.</param>
internal sealed class RasterMaking(RasterStock stock, RasterBudget budget, TimeProvider clock)
{
    private const int MaxUnderWayAhead = 4;

    private static readonly TimeSpan PatiencePerFrame = TimeSpan.FromMilliseconds(10);

    // A frame whose game logic and drawing have already used up its time would only be made later still by waiting for a
    // worker; so would one that a collection or the driver has held up while it drew.
    private static readonly TimeSpan FrameTime = TimeSpan.FromMilliseconds(16);

    // Sprites that a scene expects to show soon, with the frame in which the cache first heard of them.
    private readonly OrderedDictionary<Sprite, (float Scale, long Since)> expected = [];

    // On the clock: a frame waits for no worker after this, however little of its drawing it has done by then.
    private long waitsUntil;

    /// <summary>How long this frame has let the worker hold it up at most: the patience it gave it for new sprites.</summary>
    public TimeSpan Waited { get; private set; }

    /// <summary>Sets the frame's patience, and counts in the rasters that the worker has finished since the last frame.</summary>
    /// <param name="frameStartedAt">When the frame's game logic began, on the clock; zero when it is not known.</param>
    public void BeginFrame(long frameStartedAt)
    {
        Waited = TimeSpan.Zero;
        waitsUntil = clock.GetTimestamp() + Ticks(PatiencePerFrame);
        if (frameStartedAt != 0) waitsUntil = Math.Min(waitsUntil, frameStartedAt + Ticks(FrameTime));
        CollectFinished();
    }

    /// <summary>Makes the raster on this thread, unless it is finished already.</summary>
    public Raster MakeNow(Raster raster)
    {
        if (!raster.IsFinished)
        {
            raster.Make();
            stock.Account(raster);
        }

        return raster;
    }

    /// <summary>
    /// Begins a sprite's first raster on the worker and waits for it as long as the frame's patience lasts; null where it is
    /// not done by then, or where one of the sprite's rasters is under way already.
    /// </summary>
    public Raster? MakeFirst(List<Raster> rasters, Sprite sprite, int level)
    {
        if (RasterSizes.IsAnyUnderWay(rasters))
        {
            return null;
        }

        var raster = stock.Want(rasters, sprite, level);
        Start(raster);
        var patience = clock.GetElapsedTime(clock.GetTimestamp(), waitsUntil);
        if (patience > TimeSpan.Zero)
        {
            Waited += patience;
            raster.WaitUntilFinished(patience);
        }

        return raster.IsFinished ? raster : null;
    }

    /// <summary>Hands the raster to the worker, unless it has been begun already, making room for it first.</summary>
    public void Start(Raster raster)
    {
        if (!raster.IsStarted)
        {
            stock.Begin(raster);

            // A screen that opens can begin tens of megabytes of new pixels at once, which came on top of a full cache
            // until the frame after they were done.
            if (budget.IsFull) budget.Evict();
            RasterWorkers.Enqueue(raster);
        }
    }

    /// <inheritdoc cref="RasterCache.MakeExpected"/>
    public void MakeExpected(float pixelsPerLogicalPixel)
    {
        while (ExpectedSprites.TryTake(out var newSprite, out var newScale))
        {
            var since = expected.TryGetValue(newSprite, out var known) ? known.Since : stock.Frame;
            expected[newSprite] = (Math.Max(newScale, known.Scale), since);
        }

        while (expected.Count > 0 && expected.GetAt(0).Value.Since <= stock.Frame - RasterBudget.FramesUntilStale) expected.RemoveAt(0);
        while (stock.UnderWay.Count < MaxUnderWayAhead && budget.HasRoomAhead && expected.Count > 0)
        {
            var (sprite, (scale, _)) = expected.GetAt(0);
            expected.RemoveAt(0);
            List<Raster> rasters = [];
            if (stock.TryAdd(sprite, rasters))
            {
                Start(stock.Want(rasters, sprite, Raster.LevelFor(sprite, scale * pixelsPerLogicalPixel)));
            }
        }
    }

    /// <summary>Forgets the sprites expected so far, which a scene at rest is not about to show.</summary>
    public void ForgetExpected() => expected.Clear();

    private long Ticks(TimeSpan time) => (long)(time.TotalSeconds * clock.TimestampFrequency);

    private void CollectFinished()
    {
        for (var i = stock.UnderWay.Count - 1; i >= 0; i--)
        {
            if (stock.UnderWay[i] is { IsFinished: true } raster)
            {
                stock.Account(raster);
                stock.EndMaking(raster);
                LetGoOfSource(raster.Sprite);
                budget.Finished(raster);
            }
        }
    }

    /// <summary>
    /// A parsed vector document can weigh more than its pixels, and most sprites are only ever made at one or two sizes;
    /// one that needs another size reads its document again on a worker.
    /// </summary>
    private void LetGoOfSource(Sprite sprite)
    {
        if (!stock.TryGet(sprite, out var rasters) || !RasterSizes.IsAnyUnderWay(rasters))
        {
            sprite.Artwork.Forget();
        }
    }
}
