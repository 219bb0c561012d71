using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Keeps sprites rasterised at the sizes they are shown at, within a memory budget.</summary>
/// <param name="inBackground">
/// Whether a frame makes do with another size, or without the sprite, while a worker makes the right one.
/// </param>
/// <param name="clock">What a frame's patience is measured on; the stopwatch unless a test steps its own.</param>
/// <param name="folder">
/// Where the worker keeps the pixels that it makes on disk, and looks for them first; the one that the host has opened unless
/// a test gives its own. Rasters made at once, on the game's thread, leave the disk alone.
/// </param>
internal sealed class RasterCache(bool inBackground, long budget = 256L << 20, TimeProvider? clock = null, RasterFolder? folder = null)
    : IDisposable
{
    // Sizes that an animation only passes through are not worth making.
    private const int FramesUntilSettled = 4;
    private const int MaxUnderWayAhead = 4;
    private const long MaxPixelsAhead = 1 << 20;

    // What the packed pixels may weigh, beside the budget; a park's hidden pictures deflate to about a third of theirs.
    private const int ShelfShare = 8;

    // Smaller pixels lie in the C library's pools, which would not give back to the system what they free.
    private const long LeastPackedBytes = 128 << 10;

    // Rasters as large as a backdrop or a ground tile of the park; the many small ones left would only be read back again.
    private const long LeastLeftBytes = 1 << 20;

    // Half a minute at the game's rate. A loading screen's pictures, or those of a popup that has closed, would otherwise
    // stay until the budget is full; a still window draws no frames, so what it shows does not go stale.
    internal const int FramesUntilStale = 900;
    internal const int StaleCheckEvery = 30;

    // A second: a large picture of a sprite that is shown at another size now, such as the loading screen's rays once the
    // park shows its small ones, comes back from disk if wanted again.
    private const int FramesUntilOtherSizeGoes = 60;

    private static readonly TimeSpan PatiencePerFrame = TimeSpan.FromMilliseconds(10);

    // A frame whose game logic and drawing have already used up its time would only be made later still by waiting for a
    // worker; so would one that a collection or the driver has held up while it drew.
    private static readonly TimeSpan FrameTime = TimeSpan.FromMilliseconds(16);

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly Dictionary<Sprite, List<Raster>> rastersBySprite = [];
    private readonly List<Raster> underWay = [];

    // Large rasters still being made when the scene that wanted them went, with the frame that last wanted them then: they
    // go as they are done, unless a frame has wanted them since.
    private readonly Dictionary<Raster, long> leftUnderWay = [];

    // The pixels of rasters packed away at rest, which a raster of the same sprite and size is made from again.
    private readonly RasterShelf shelf = new();

    // Sprites that a scene expects to show soon, with the frame in which the cache first heard of them.
    private readonly OrderedDictionary<Sprite, (float Scale, long Since)> expected = [];
    private ICollection<Raster>? collected;

    // Counted in frames at the game's rate, of which a drawn frame may stand for several (FramesPerDraw); the frame drawn
    // before this one is the last frame, whatever lies between the two.
    private long frame;
    private long lastFrame = -1;

    // What the rasters being made will weigh; room is made for them as they are begun, not once they are done.
    private long coming;

    // On the clock: a frame waits for no worker after this, however little of its drawing it has done by then.
    private long waitsUntil;

    public long Budget { get; set; } = budget;

    /// <summary>
    /// How many frames at the game's rate each drawn frame stands for, where only one of so many is drawn, so that what
    /// none of them wanted goes stale after as many frames as in a game drawn at every one.
    /// </summary>
    public int FramesPerDraw { get; set; } = 1;

    public long Bytes { get; private set; }

    /// <summary>How many rasters the cache holds, made or only wished for.</summary>
    internal int Rasters => rastersBySprite.Values.Sum(rasters => rasters.Count);

    /// <summary>What the pixels packed away at rest weigh, deflated (<see cref="PackHidden"/>).</summary>
    public long PackedBytes => shelf.Bytes;

    public bool IsBusy => underWay.Count > 0;

    /// <summary>
    /// How many sprites have been drawn from pixels of another size, or not at all, while the right ones were being made.
    /// </summary>
    public int MakeshiftDraws { get; private set; }

    /// <summary>How many of this frame's sprites had no pixels yet, at any size, and were left out.</summary>
    public int Missing { get; private set; }

    /// <summary>How many sprites have been left out so far, for want of pixels at any size.</summary>
    public int MissedDraws { get; private set; }

    /// <summary>How long this frame has let the worker hold it up at most: the patience it gave it for new sprites.</summary>
    public TimeSpan Waited { get; private set; }

    /// <summary>Adds every raster that is drawn from now on to the list, until it is given null.</summary>
    public void CollectInto(ICollection<Raster>? rasters) => collected = rasters;

    /// <summary>Keeps rasters that a kept frame shows from being let go, as if they had been drawn in this frame.</summary>
    public void KeepWanted(HashSet<Raster> rasters)
    {
        foreach (var raster in rasters) raster.LastWanted = frame;
    }

    /// <param name="frameStartedAt">When the frame's game logic began, on the clock; zero when it is not known.</param>
    public void BeginFrame(long frameStartedAt = 0)
    {
        lastFrame = frame;
        frame += FramesPerDraw;
        (Missing, Waited) = (0, TimeSpan.Zero);
        waitsUntil = clock.GetTimestamp() + Ticks(PatiencePerFrame);
        if (frameStartedAt != 0) waitsUntil = Math.Min(waitsUntil, frameStartedAt + Ticks(FrameTime));
        CollectFinished();
        if (Bytes + coming > Budget)
        {
            Evict();
        }
        else if (frame / StaleCheckEvery != lastFrame / StaleCheckEvery)
        {
            DropStale();
        }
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

    /// <summary>The raster that the last sprite drawn came from, if any, and the step of scale that it was wanted at.</summary>
    public (Raster? Raster, int Level) LastGot { get; private set; }

    public void ForgetLastGot() => LastGot = default;

    /// <summary>
    /// The finished raster that a sprite wanted at a step of scale would be drawn from now, where it is the one that the sprite
    /// settles at; null where there is none such.
    /// </summary>
    public Raster? ReadyAt(Sprite sprite, int level) =>
        rastersBySprite.TryGetValue(sprite, out var rasters) && RasterSizes.Nearest(rasters, level) is { } raster && !RasterSizes.IsMakeshift(raster, level) ? raster : null;

    /// <summary>The finished raster to draw, if there is one yet.</summary>
    private Raster? Find(Sprite sprite, float scale, float restScale)
    {
        if (!rastersBySprite.TryGetValue(sprite, out var rasters))
        {
            rastersBySprite[sprite] = rasters = [];
        }

        var level = Raster.LevelFor(sprite, scale);
        if (!inBackground)
        {
            return MakeNow(Want(rasters, sprite, level));
        }

        if (RasterSizes.Nearest(rasters, level) is not { } nearest)
        {
            var isSmall = sprite.Width * sprite.Height * restScale * restScale <= MaxPixelsAhead;
            var first = MakeFirst(rasters, sprite, isSmall ? Math.Max(level, Raster.LevelFor(sprite, restScale)) : level);
            if (first == null) (Missing, MissedDraws) = (Missing + 1, MissedDraws + 1);
            return first;
        }

        nearest.LastWanted = frame;
        if (nearest.Level < level || nearest.Level >= level + Raster.LevelsPerDoubling - 1)
        {
            var better = Want(rasters, sprite, level);
            if ((nearest.Level < level || better.FramesWanted >= FramesUntilSettled) && !RasterSizes.IsAnyUnderWay(rasters))
            {
                Start(better);
            }
        }
        else
        {
            nearest.LastWantedAtSize = frame;
        }

        return nearest;
    }

    /// <summary>Whether the sprite has pixels ready and each of its pictures hides all that lies under it.</summary>
    public bool IsOpaque(Sprite sprite) => IsOpaque(sprite, inMiddle: false);

    /// <summary>Whether a sliced sprite has pixels ready and the middle of each of its pictures hides all that lies under it.</summary>
    public bool IsMiddleOpaque(Sprite sprite) => IsOpaque(sprite, inMiddle: true);

    private bool IsOpaque(Sprite sprite, bool inMiddle)
    {
        if (!rastersBySprite.TryGetValue(sprite, out var rasters)) return false;

        var isAnyReady = false;
        foreach (var raster in rasters)
        {
            if (!raster.IsFinished) continue;
            if (raster.Image is not { } image || !(image.AlphaType == SKAlphaType.Opaque || (inMiddle && raster.IsMiddleOpaque))) return false;
            isAnyReady = true;
        }

        return isAnyReady;
    }

    /// <summary>
    /// Starts on sprites that will be needed later, but only while nothing on screen is waiting for a worker. One that has
    /// waited longer for room than a raster may stay unwanted is not made: made then, as when the loading screen's pictures
    /// leave the cache, it would be a picture that no frame had asked for in all that time.
    /// </summary>
    public void MakeExpected(float pixelsPerLogicalPixel)
    {
        while (ExpectedSprites.TryTake(out var newSprite, out var newScale))
        {
            var since = expected.TryGetValue(newSprite, out var known) ? known.Since : frame;
            expected[newSprite] = (Math.Max(newScale, known.Scale), since);
        }

        while (expected.Count > 0 && expected.GetAt(0).Value.Since < frame - FramesUntilStale) expected.RemoveAt(0);
        while (underWay.Count < MaxUnderWayAhead && Bytes + coming < Budget * 3 / 4 && expected.Count > 0)
        {
            var (sprite, (scale, _)) = expected.GetAt(0);
            expected.RemoveAt(0);
            List<Raster> rasters = [];
            if (rastersBySprite.TryAdd(sprite, rasters))
            {
                Start(Want(rasters, sprite, Raster.LevelFor(sprite, scale * pixelsPerLogicalPixel)));
            }
        }
    }

    public void Dispose()
    {
        foreach (var raster in rastersBySprite.Values.SelectMany(rasters => rasters).Where(raster => raster.IsFinished))
        {
            raster.Image?.Dispose();
        }

        rastersBySprite.Clear();
        leftUnderWay.Clear();
        shelf.Clear();
    }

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
        var hidden = rastersBySprite.Values.SelectMany(rasters => rasters)
            .Where(raster => inBackground && raster.LastWanted < lastFrame && raster.IsFinished && raster.Bytes >= LeastPackedBytes
                && raster.Image is { IsTextureBacked: false } && inScene.Contains(raster.Sprite) && !underWay.Contains(raster))
            .ToList();
        var (packed, freed) = (new List<(Sprite Sprite, int Level, SKImage Image)>(), 0L);
        foreach (var raster in hidden)
        {
            (Bytes, freed) = (Bytes - raster.Bytes, freed + raster.Bytes);

            // Those kept on disk are read back from there, as fast as from the shelf.
            if (raster.IsOnDisk) raster.Image!.Dispose();
            else packed.Add((raster.Sprite, raster.Level, raster.Image!));
            Remove(raster);
        }

        // A scene at rest is not about to show what it expected: made in the room that this leaves, the pictures still
        // waiting for it would fill the cache again, as a park's rides did under the park plan.
        expected.Clear();
        shelf.Budget = Budget / ShelfShare;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (var (sprite, level, image) in packed)
            {
                using (image) shelf.Keep(sprite, level, image);
            }

            then();
        });
        return freed;
    }

    private Raster Want(List<Raster> rasters, Sprite sprite, int level)
    {
        if (RasterSizes.AtLevel(rasters, level) is not { } raster)
        {
            rasters.Add(raster = new Raster(sprite, level, shelf, inBackground ? folder ?? RasterFolder.Current : null));
        }

        raster.LastWantedAtSize = frame;
        if (raster.LastWanted != frame)
        {
            raster.FramesWanted = raster.LastWanted == lastFrame ? raster.FramesWanted + 1 : 1;
            raster.LastWanted = frame;
        }

        return raster;
    }

    private Raster MakeNow(Raster raster)
    {
        if (!raster.IsFinished)
        {
            raster.Make();
            Account(raster);
        }

        return raster;
    }

    private Raster? MakeFirst(List<Raster> rasters, Sprite sprite, int level)
    {
        if (RasterSizes.IsAnyUnderWay(rasters))
        {
            return null;
        }

        var raster = Want(rasters, sprite, level);
        Start(raster);
        var patience = clock.GetElapsedTime(clock.GetTimestamp(), waitsUntil);
        if (patience > TimeSpan.Zero)
        {
            Waited += patience;
            raster.WaitUntilFinished(patience);
        }

        return raster.IsFinished ? raster : null;
    }

    private long Ticks(TimeSpan time) => (long)(time.TotalSeconds * clock.TimestampFrequency);

    private void Start(Raster raster)
    {
        if (!raster.IsStarted)
        {
            raster.IsStarted = true;
            underWay.Add(raster);
            coming += raster.PlannedBytes;

            // A screen that opens can begin tens of megabytes of new pixels at once, which came on top of a full cache
            // until the frame after they were done.
            if (Bytes + coming > Budget) Evict();
            RasterWorkers.Enqueue(raster);
        }
    }

    private void CollectFinished()
    {
        for (var i = underWay.Count - 1; i >= 0; i--)
        {
            if (underWay[i] is { IsFinished: true } raster)
            {
                Account(raster);
                underWay.RemoveAt(i);
                coming -= raster.PlannedBytes;
                LetGoOfSource(raster.Sprite);
                if (leftUnderWay.Remove(raster, out var wanted) && raster.LastWanted == wanted && IsLeavable(raster)) Drop(raster);
                else LetGoOfLarger(raster);
            }
        }
    }

    /// <summary>
    /// Once a sprite's pixels are made at a size, lets go of its larger ones kept on disk that the last frame did not want at
    /// their own size: they stood in for the smaller ones while those were made, as a victory's glow and rays of 1218 x 1218
    /// did for the park's small ones, and would otherwise stay until stale.
    /// </summary>
    private void LetGoOfLarger(Raster made)
    {
        if (made.Image == null || !rastersBySprite.TryGetValue(made.Sprite, out var rasters)) return;

        var larger = rasters.Where(raster => raster.Level > made.Level && raster.IsFinished && raster.LastWantedAtSize < lastFrame
            && !underWay.Contains(raster) && IsLeavable(raster)).ToList();
        larger.ForEach(Drop);
    }

    /// <summary>
    /// A parsed vector document can weigh more than its pixels, and most sprites are only ever made at one or two sizes;
    /// one that needs another size reads its document again on a worker.
    /// </summary>
    private void LetGoOfSource(Sprite sprite)
    {
        if (!rastersBySprite.TryGetValue(sprite, out var rasters) || !RasterSizes.IsAnyUnderWay(rasters))
        {
            sprite.Artwork.Forget();
        }
    }

    private void Account(Raster raster)
    {
        Bytes += raster.Bytes;
        if (raster.Failure is { } failure)
        {
            Log.Error($"The sprite \"{raster.Sprite.Name}\" cannot be drawn: {failure.Message}");
        }
    }

    /// <summary>
    /// Drops the rasters unused for longest down to three quarters of the budget, as a frame over the budget does. Between
    /// two scenes the old one's are of least use, and the sorting and freeing are done behind the loading screen instead of
    /// in the new scene's first frames over the budget.
    /// </summary>
    public void Trim()
    {
        Evict();
        shelf.Clear();
    }

    /// <summary>
    /// Lets go of the large rasters whose sprites no picture of the scene has and whose pixels are kept on disk, such as a
    /// level's backdrop once the park is loaded, or a loading screen's once it has faded: they would stay until stale, over
    /// the pictures that the scene makes, and come back from disk in a few milliseconds if wanted. Those still being made,
    /// such as a victory's glow and rays begun in the level's last frames, go as they are done: left in the cache, they
    /// would stand in for the new scene's smaller pictures of the same sprites, and so be kept wanted.
    /// </summary>
    /// <returns>How many bytes of pixels left the cache.</returns>
    public long LetGoOfLeft(IReadOnlySet<Sprite> inScene)
    {
        foreach (var raster in underWay.Where(raster => raster.PlannedBytes >= LeastLeftBytes && !inScene.Contains(raster.Sprite)))
        {
            leftUnderWay[raster] = raster.LastWanted;
        }

        var left = rastersBySprite.Values.SelectMany(rasters => rasters)
            .Where(raster => raster.IsFinished && !inScene.Contains(raster.Sprite) && !underWay.Contains(raster) && IsLeavable(raster))
            .ToList();
        var freed = left.Sum(raster => raster.Bytes);
        left.ForEach(Drop);
        return freed;
    }

    /// <summary>Whether a finished raster is large, in memory and kept on disk, so that it may go and come back from there.</summary>
    private static bool IsLeavable(Raster raster) =>
        raster.Bytes >= LeastLeftBytes && raster.Image is { IsTextureBacked: false } && raster.IsOnDisk;

    /// <summary>
    /// Drops the rasters, made or only wished for, that none of the last <see cref="FramesUntilStale"/> frames wanted, and the
    /// large ones kept on disk that a second's frames have not shown while they wanted their sprite at another size, but
    /// never what the last frame drawn showed.
    /// </summary>
    private void DropStale()
    {
        List<Raster>? stale = null;
        var wantedSince = Math.Min(lastFrame, frame - FramesUntilStale);
        var shownSince = Math.Min(lastFrame, frame - FramesUntilOtherSizeGoes);
        foreach (var rasters in rastersBySprite.Values)
        {
            // A loop, not a closure: this runs in idle frames too, which should allocate nothing.
            var isWantedAtAnotherSize = false;
            foreach (var raster in rasters) isWantedAtAnotherSize |= raster.LastWantedAtSize >= lastFrame;
            foreach (var raster in rasters)
            {
                // A size only wished for, as an animation passes through it, goes too, or they add up scene after scene.
                var isStale = raster.LastWanted < wantedSince
                    || (isWantedAtAnotherSize && raster.LastWanted < shownSince && raster.IsFinished && IsLeavable(raster));
                if (isStale && !underWay.Contains(raster)) (stale ??= []).Add(raster);
            }
        }

        stale?.ForEach(Drop);
    }

    /// <summary>Drops the rasters unused for longest, but never what the last frame showed.</summary>
    private void Evict()
    {
        var idle = rastersBySprite.Values.SelectMany(rasters => rasters)
            .Where(raster => raster.LastWanted < lastFrame && !underWay.Contains(raster))
            .OrderBy(raster => raster.LastWanted)
            .ToList();
        foreach (var raster in idle.TakeWhile(_ => Bytes + coming > Budget * 3 / 4)) Drop(raster);
    }

    /// <summary>Frees a raster's pixels and takes it out of the cache.</summary>
    private void Drop(Raster raster)
    {
        Bytes -= raster.Bytes;
        raster.Image?.Dispose();
        Remove(raster);
    }

    /// <summary>Reads the finished rasters on the graphics card back into memory, before the card's context is made anew.</summary>
    public void TakeOffCard()
    {
        foreach (var raster in rastersBySprite.Values.SelectMany(rasters => rasters).Where(raster => raster.IsFinished).ToList())
        {
            var (bytes, isCounted) = (raster.Bytes, !underWay.Contains(raster));
            if (raster.TakeOffCard()) continue;

            if (isCounted) Bytes -= bytes;
            else if (underWay.Remove(raster)) coming -= raster.PlannedBytes;
            leftUnderWay.Remove(raster);
            Remove(raster);
        }
    }

    private void Remove(Raster raster)
    {
        var siblings = rastersBySprite[raster.Sprite];
        siblings.Remove(raster);
        if (siblings.Count == 0)
        {
            rastersBySprite.Remove(raster.Sprite);
            raster.Sprite.Forget();
        }
    }
}
