using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Desktop;

/// <summary>Gives unused memory back to the system; it takes a moment, so it belongs behind a loading screen.</summary>
internal static unsafe class ProcessMemory
{
    public static void Release()
    {
        GC.Collect();
        SKGraphics.PurgeResourceCache();

        // The GNU C library keeps the pages of freed pictures until it is asked; others lack the function.
        if (NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out var trim))
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }
}
