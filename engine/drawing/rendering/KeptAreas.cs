using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A kept picture of an area, as what lies still below or above a patch keeps, and the picture it last served.</summary>
internal interface IKeptPixels : IDisposable
{
    SKRectI Area { get; }

    int UsedAt { get; }
}

/// <summary>
/// The budget of kept pictures of areas: at most so many, and so many pixels together; the least lately used go first.
/// </summary>
internal static class KeptAreas
{
    public static long Pixels(SKRectI rect) => (long)rect.Width * rect.Height;

    /// <summary>
    /// Whether an area can be kept without pushing out one that served a patch in the last few pictures: many small patches
    /// at once, as the motes of dust over the park plan or the walkers, would otherwise push each other out in every
    /// picture, each painted to be kept and never laid down again.
    /// </summary>
    public static bool HasRoomFor<T>(List<T> kept, SKRectI area, int picture, long mostPixels, int mostKept, int recentPictures)
        where T : IKeptPixels
    {
        var (count, pixels, pushedOut) = (kept.Count, Pixels(area) + TotalPixels(kept), 0UL);
        while (count > 0 && (count >= mostKept || pixels > mostPixels))
        {
            // The next to be pushed out, the least lately used first, as MakeRoom pushes them.
            var oldest = -1;
            for (var i = 0; i < kept.Count; i++)
            {
                if ((pushedOut & (1UL << i)) == 0 && (oldest < 0 || kept[i].UsedAt < kept[oldest].UsedAt)) oldest = i;
            }

            if (oldest < 0 || picture - kept[oldest].UsedAt < recentPictures) return false;
            (pushedOut, count, pixels) = (pushedOut | (1UL << oldest), count - 1, pixels - Pixels(kept[oldest].Area));
        }

        return true;
    }

    /// <summary>Lets go of the least lately used pictures until one of an area fits beside the rest.</summary>
    public static void MakeRoom<T>(List<T> kept, SKRectI area, long mostPixels, int mostKept) where T : IKeptPixels
    {
        var pixels = Pixels(area) + TotalPixels(kept);
        while (kept.Count > 0 && (kept.Count >= mostKept || pixels > mostPixels))
        {
            var oldest = 0;
            for (var i = 1; i < kept.Count; i++)
            {
                if (kept[i].UsedAt < kept[oldest].UsedAt) oldest = i;
            }

            pixels -= Pixels(kept[oldest].Area);
            kept[oldest].Dispose();
            kept.RemoveAt(oldest);
        }
    }

    private static long TotalPixels<T>(List<T> kept) where T : IKeptPixels
    {
        var pixels = 0L;
        foreach (var area in kept) pixels += Pixels(area.Area);
        return pixels;
    }
}
