using SkiaSharp;

namespace Morvale.Engine;

/// <summary>
/// Keeps the rasters within a memory budget: lets go of the stale ones, of larger ones that a smaller size has replaced, of
/// those that a scene has left or hides, and of those unused for longest once the budget is full; and packs hidden pixels
/// away on the shelf.
/// </summary>
internal sealed class RasterBudget(RasterStock stock, RasterShelf shelf, bool inBackground, long budget)
{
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

    // A second, for the pictures of a part of the scene that has gone (GonePictures); they are looked for so long after
    // they were told, as the part's last frames may still show them while it fades.
    private const int FramesUntilGoneGoes = 30;
    private const int FramesGoneAreLookedFor = 3 * FramesUntilGoneGoes;

    // The sprites of parts that have gone, with the frame in which each was told.
    private readonly Dictionary<Sprite, long> gone = [];

    // Large rasters still being made when the scene that wanted them went, with the frame that last wanted them then: they
    // go as they are done, unless a frame has wanted them since.
    private readonly Dictionary<Raster, long> leftUnderWay = [];

    public long Budget { get; set; } = budget;

    public bool IsFull => stock.Bytes + stock.Coming > Budget;

    /// <summary>Whether the cache holds so little that sprites expected later may be made in spare time.</summary>
    public bool HasRoomAhead => stock.Bytes + stock.Coming < Budget * 3 / 4;

    /// <summary>Evicts when the budget is full; else, every so many frames, drops what has gone stale.</summary>
    public void BeginFrame()
    {
        if (IsFull)
        {
            Evict();
        }
        else if (stock.Frame / StaleCheckEvery != stock.LastFrame / StaleCheckEvery)
        {
            DropStale();
        }
    }

    /// <summary>Notes the sprites of a part of the scene that goes (<see cref="GonePictures"/>).</summary>
    public void Gone(IEnumerable<Sprite> sprites)
    {
        foreach (var sprite in sprites) gone[sprite] = stock.Frame;
    }

    /// <summary>Lets go of what a raster just made leaves of no use: itself where its scene has gone, else its larger sizes.</summary>
    public void Finished(Raster raster)
    {
        if (leftUnderWay.Remove(raster, out var wanted) && raster.LastWanted == wanted && IsLeavable(raster)) stock.Drop(raster);
        else LetGoOfLarger(raster);
    }

    /// <inheritdoc cref="RasterCache.PackHidden"/>
    public long PackHidden(IReadOnlySet<Sprite> inScene, Action then)
    {
        var hidden = stock.All
            .Where(raster => inBackground && raster.LastWanted < stock.LastFrame && raster.IsFinished && raster.Bytes >= LeastPackedBytes
                && raster.Image is { IsTextureBacked: false } && inScene.Contains(raster.Sprite) && !stock.UnderWay.Contains(raster))
            .ToList();
        var (packed, freed) = (new List<(Sprite Sprite, int Level, SKImage Image)>(), 0L);
        foreach (var raster in hidden)
        {
            var bytes = raster.Bytes;
            freed += bytes;

            // Those kept on disk are read back from there, as fast as from the shelf.
            if (raster.IsOnDisk) raster.Image!.Dispose();
            else packed.Add((raster.Sprite, raster.Level, raster.Image!));
            stock.Release(raster, bytes);
        }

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

    /// <inheritdoc cref="RasterCache.Trim"/>
    public void Trim()
    {
        Evict();
        shelf.Clear();
    }

    /// <inheritdoc cref="RasterCache.LetGoOfLeft"/>
    public long LetGoOfLeft(IReadOnlySet<Sprite> inScene)
    {
        foreach (var raster in stock.UnderWay.Where(raster => raster.PlannedBytes >= LeastLeftBytes && !inScene.Contains(raster.Sprite)))
        {
            leftUnderWay[raster] = raster.LastWanted;
        }

        var left = stock.All
            .Where(raster => raster.IsFinished && !inScene.Contains(raster.Sprite) && !stock.UnderWay.Contains(raster) && IsLeavable(raster))
            .ToList();
        var freed = left.Sum(raster => raster.Bytes);
        left.ForEach(stock.Drop);
        return freed;
    }

    /// <summary>Forgets a raster that has left the stock by another way.</summary>
    public void Forget(Raster raster) => leftUnderWay.Remove(raster);

    /// <summary>Drops the rasters unused for longest, but never what the last frame showed.</summary>
    public void Evict()
    {
        var idle = stock.All
            .Where(raster => raster.LastWanted < stock.LastFrame && !stock.UnderWay.Contains(raster))
            .OrderBy(raster => raster.LastWanted)
            .ToList();
        foreach (var raster in idle.TakeWhile(_ => stock.Bytes + stock.Coming > Budget * 3 / 4)) stock.Drop(raster);
    }

    public void Clear()
    {
        leftUnderWay.Clear();
        gone.Clear();
        shelf.Clear();
    }

    /// <summary>
    /// Once a sprite's pixels are made at a size, lets go of its larger ones kept on disk that the last frame did not want at
    /// their own size: they stood in for the smaller ones while those were made, as a victory's glow and rays of 1218 x 1218
    /// did for the park's small ones, and would otherwise stay until stale.
    /// </summary>
    private void LetGoOfLarger(Raster made)
    {
        if (made.Image == null || !stock.TryGet(made.Sprite, out var rasters)) return;

        var larger = rasters.Where(raster => raster.Level > made.Level && raster.IsFinished && raster.LastWantedAtSize < stock.LastFrame
            && !stock.UnderWay.Contains(raster) && IsLeavable(raster)).ToList();
        larger.ForEach(stock.Drop);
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
        var wantedSince = Math.Min(stock.LastFrame, stock.Frame - FramesUntilStale);
        var shownSince = Math.Min(stock.LastFrame, stock.Frame - FramesUntilOtherSizeGoes);
        var goneSince = Math.Min(stock.LastFrame, stock.Frame - FramesUntilGoneGoes);
        foreach (var rasters in stock.BySprite)
        {
            // A loop, not a closure: this runs in idle frames too, which should allocate nothing.
            var isWantedAtAnotherSize = false;
            foreach (var raster in rasters) isWantedAtAnotherSize |= raster.LastWantedAtSize >= stock.LastFrame;
            foreach (var raster in rasters)
            {
                // A size only wished for, as an animation passes through it, goes too, or they add up scene after scene.
                var isStale = raster.LastWanted < wantedSince
                    || (isWantedAtAnotherSize && raster.LastWanted < shownSince && raster.IsFinished && IsLeavable(raster))
                    || (raster.LastWanted < goneSince && gone.Count > 0 && gone.ContainsKey(raster.Sprite));
                if (isStale && !stock.UnderWay.Contains(raster)) (stale ??= []).Add(raster);
            }
        }

        stale?.ForEach(stock.Drop);
        if (gone.Count > 0) ForgetGone();
    }

    private void ForgetGone()
    {
        List<Sprite>? forgotten = null;
        foreach (var (sprite, toldAt) in gone)
        {
            if (stock.Frame - toldAt >= FramesGoneAreLookedFor) (forgotten ??= []).Add(sprite);
        }

        forgotten?.ForEach(sprite => gone.Remove(sprite));
    }
}
