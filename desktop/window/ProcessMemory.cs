using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Desktop;

/// <summary>Keeps the process from holding on to the memory of pictures that are gone.</summary>
public static unsafe class ProcessMemory
{
    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;
    private const int ArenaCountOption = -8;

    // The C library gives each thread that draws a pool of its own, and what one pool frees the others cannot use.
    private const int Pools = 4;

    /// <summary>
    /// Gives each large picture pages of its own, which return to the system with it, and keeps the threads to a few shared
    /// pools. It comes first in the program: the C library settles how many pools it may make once it has made more than
    /// eight, one for each thread that allocates, and the runtime's threads and the thread pool's come to that before the
    /// first window, after which a limit is not heard (38 of its heaps in the memory bench's process, against 6).
    /// </summary>
    public static void MapLargeBlocks()
    {
        var setOption = (delegate* unmanaged<int, int, int>)FindInCLibrary("mallopt");
        if (setOption == null) return;
        // Most sprites are smaller than a quarter of a megabyte; kept in the pools, the holes that they leave as they come
        // and go add up level after level. Blocks that the graphics driver takes and frees at every frame stay below this.
        setOption(MapThresholdOption, 128 << 10);
        setOption(TrimThresholdOption, 1 << 20);
        setOption(ArenaCountOption, Pools);
    }

    /// <summary>Takes a moment, so it belongs behind a loading screen.</summary>
    internal static void Release()
    {
        var (took, committed) = (Stopwatch.StartNew(), GC.GetGCMemoryInfo().TotalCommittedBytes);

        // An ordinary collection keeps the emptied regions for later; this one returns them to the system at once.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        SKGraphics.PurgeResourceCache();
        var trim = (delegate* unmanaged<nuint, int>)FindInCLibrary("malloc_trim");
        if (trim != null) trim(0);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Memory: the managed heap went from {committed >> 20} to {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB in {took.ElapsedMilliseconds} ms, {Environment.WorkingSet >> 20} MB resident"));
    }

    /// <summary>Zero unless the C library is GNU's, the one that keeps freed pages until it is asked.</summary>
    private static nint FindInCLibrary(string function) =>
        NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), function, out var address) ? address : 0;
}
