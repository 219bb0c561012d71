using System.Collections.Concurrent;

namespace Morvale.Engine;

/// <summary>
/// The thread that makes rasters; its own, so that a park full of new pictures does not starve the thread pool.
/// </summary>
internal static class RasterWorkers
{
    private static readonly BlockingCollection<Raster> Queue = [];

    // One, not two or four: a reading in flight keeps seventy to ninety times its document's text alive, which the collector
    // promotes to its oldest generation when the reading spans its collections, so the heap grew with every reading at once.
    static RasterWorkers() => new Thread(Work) { Name = "Rasteriser", IsBackground = true }.Start();

    public static void Enqueue(Raster raster) => Queue.Add(raster);

    private static void Work()
    {
        foreach (var raster in Queue.GetConsumingEnumerable())
        {
            raster.Make();
        }
    }
}
