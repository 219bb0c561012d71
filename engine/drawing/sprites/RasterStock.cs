namespace Morvale.Engine;

/// <summary>
/// The rasters held for each sprite, made, being made or only wished for, with what they weigh, and the frames that have
/// wanted them, counted at the game's rate.
/// </summary>
/// <param name="inBackground">Whether rasters are made on the worker, which keeps them on disk too.</param>
/// <param name="shelf">Where a raster looks for packed pixels of its sprite and size before it reads the document.</param>
/// <param name="folder">Where the worker keeps the pixels on disk; the one that the host has opened unless a test gives its own.</param>
internal sealed class RasterStock(bool inBackground, RasterShelf shelf, RasterFolder? folder)
{
    private readonly Dictionary<Sprite, List<Raster>> bySprite = [];

    /// <summary>The rasters begun and not yet counted as done.</summary>
    public List<Raster> UnderWay { get; } = [];

    /// <summary>What the finished rasters weigh.</summary>
    public long Bytes { get; private set; }

    /// <summary>What the rasters being made will weigh; room is made for them as they are begun, not once they are done.</summary>
    public long Coming { get; private set; }

    // The frame drawn before this one is the last frame, whatever lies between the two.
    public long Frame { get; private set; }

    public long LastFrame { get; private set; } = -1;

    /// <summary>The rasters of each sprite; a loop over them allocates nothing.</summary>
    public Dictionary<Sprite, List<Raster>>.ValueCollection BySprite => bySprite.Values;

    public IEnumerable<Raster> All => bySprite.Values.SelectMany(rasters => rasters);

    public int Count => bySprite.Values.Sum(rasters => rasters.Count);

    /// <param name="frames">How many frames at the game's rate the frame now begun stands for.</param>
    public void NextFrame(int frames) => (LastFrame, Frame) = (Frame, Frame + frames);

    public bool TryGet(Sprite sprite, out List<Raster> rasters) => bySprite.TryGetValue(sprite, out rasters!);

    /// <summary>The sprite's rasters, an empty list from now on where it has none.</summary>
    public List<Raster> Of(Sprite sprite)
    {
        if (!bySprite.TryGetValue(sprite, out var rasters))
        {
            bySprite[sprite] = rasters = [];
        }

        return rasters;
    }

    /// <summary>Takes in a sprite that the stock has not heard of, with the list for its rasters.</summary>
    public bool TryAdd(Sprite sprite, List<Raster> rasters) => bySprite.TryAdd(sprite, rasters);

    /// <summary>The sprite's raster at the step of scale, added where it has none, and marked as wanted in this frame.</summary>
    public Raster Want(List<Raster> rasters, Sprite sprite, int level)
    {
        if (RasterSizes.AtLevel(rasters, level) is not { } raster)
        {
            rasters.Add(raster = new Raster(sprite, level, shelf, inBackground ? folder ?? RasterFolder.Current : null));
        }

        raster.LastWantedAtSize = Frame;
        if (raster.LastWanted != Frame)
        {
            raster.FramesWanted = raster.LastWanted == LastFrame ? raster.FramesWanted + 1 : 1;
            raster.LastWanted = Frame;
        }

        return raster;
    }

    /// <summary>Marks the raster as begun, and counts what it will weigh.</summary>
    public void Begin(Raster raster)
    {
        raster.IsStarted = true;
        UnderWay.Add(raster);
        Coming += raster.PlannedBytes;
    }

    /// <summary>No longer counts the raster as being made, if it was.</summary>
    public void EndMaking(Raster raster)
    {
        if (UnderWay.Remove(raster)) Coming -= raster.PlannedBytes;
    }

    /// <summary>Counts the finished raster's weight, and logs why it could not be made, if it could not.</summary>
    public void Account(Raster raster)
    {
        Bytes += raster.Bytes;
        if (raster.Failure is { } failure)
        {
            Log.Error($"The sprite \"{raster.Sprite.Name}\" cannot be drawn: {failure.Message}");
        }
    }

    /// <summary>Frees a raster's pixels and takes it out of the stock.</summary>
    public void Drop(Raster raster)
    {
        Bytes -= raster.Bytes;
        raster.Image?.Dispose();
        Remove(raster);
    }

    /// <summary>Takes a raster out of the stock with its pixels left alone, no longer counting what they weighed.</summary>
    public void Release(Raster raster, long bytes)
    {
        Bytes -= bytes;
        Remove(raster);
    }

    /// <summary>Takes a raster out of the stock, and its sprite's parsed art once it has no raster left.</summary>
    public void Remove(Raster raster)
    {
        var siblings = bySprite[raster.Sprite];
        siblings.Remove(raster);
        if (siblings.Count == 0)
        {
            bySprite.Remove(raster.Sprite);
            raster.Sprite.Forget();
        }
    }

    /// <summary>Frees the pixels of every finished raster and forgets them all.</summary>
    public void Clear()
    {
        foreach (var raster in All.Where(raster => raster.IsFinished))
        {
            raster.Image?.Dispose();
        }

        bySprite.Clear();
    }
}
