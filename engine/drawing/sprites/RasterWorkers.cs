using System.Collections.Concurrent;

namespace Morvale.Engine;

/// <summary>
/// The threads that make rasters; their own, so that a park full of new pictures does not starve the thread pool.
/// </summary>
internal static class RasterWorkers
{
    private static readonly BlockingCollection<Raster> Queue = [];

    [ThreadStatic]
    private static bool isWorker;

    // Two, not four: a reading in flight keeps seventy to ninety times its document's text alive, which the collector
    // promotes to its oldest generation when the reading spans its collections, so the heap grew with every reading at once.
    private const int MaxWorkers = 2;

    static RasterWorkers()
    {
        for (var i = 0; i < Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers); i++)
        {
            new Thread(Work) { Name = "Rasteriser", IsBackground = true }.Start();
        }
    }

    /// <summary>Whether this thread is one of the workers, which may wait for each other where the game's own may not.</summary>
    public static bool IsCurrent => isWorker;

    public static void Enqueue(Raster raster) => Queue.Add(raster);

    private static void Work()
    {
        isWorker = true;
        foreach (var raster in Queue.GetConsumingEnumerable())
        {
            raster.Make();
        }
    }
}
