using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>
/// Whether the X server has the window unmapped. A window manager that withdraws a window unmaps it and hands it back to
/// the root, which SDL takes for the manager's own reparenting and does not report; the window would draw on unseen, and a
/// frame that paints only its changes could land on the black that the server shows as the window is mapped again.
/// </summary>
internal static unsafe class MapWatch
{
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;

    private const int IsUnmappedState = 0;

    private static ulong watched;
    private static nint display;
    private static bool isUnmapped;

    // An unmap heard and not yet borne out: SDL takes the map that follows a reparent of a mapped window off the queue
    // unseen, so the server is asked once whether the window is still unmapped.
    private static bool heardUnmap;

    /// <summary>Whether the window was unmapped and has not been mapped since.</summary>
    public static bool IsUnmapped
    {
        get
        {
            if (!heardUnmap) return isUnmapped;
            heardUnmap = false;
            XWindowAttributes attributes;
            isUnmapped = XGetWindowAttributes(display, (nuint)watched, &attributes) != 0 && attributes.MapState == IsUnmappedState;
            return isUnmapped;
        }
    }

    /// <summary>Watches the X server's map and unmap of the window, where the display is X11.</summary>
    public static void Watch(SDL_Window* window)
    {
        var properties = SDL_GetWindowProperties(window);
        var number = SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        if (number == 0 || display == 0) return;
        (watched, isUnmapped, heardUnmap) = ((ulong)number, false, false);
        SDL_SetX11EventHook(&Heard, 0);
    }

    /// <summary>Stops watching the window, which is going.</summary>
    public static void Stop()
    {
        if (watched == 0) return;
        SDL_SetX11EventHook(null, 0);
        (watched, isUnmapped, heardUnmap) = (0, false, false);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Heard(nint userdata, nint happening)
    {
        var structure = (StructureEvent*)happening;
        if (structure->Type is UnmapNotify or MapNotify && structure->Window == (nuint)watched)
        {
            heardUnmap = structure->Type == UnmapNotify;
            if (!heardUnmap) isUnmapped = false;
        }

        return true;
    }

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(nint display, nuint window, XWindowAttributes* attributes);

    /// <summary>The fields that an X server's UnmapNotify and MapNotify begin with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct StructureEvent
    {
        public readonly int Type;
        public readonly nuint Serial;
        public readonly int SendEvent;
        public readonly nint Display;
        public readonly nuint Event;
        public readonly nuint Window;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct XWindowAttributes
    {
        public readonly int X, Y, Width, Height, BorderWidth, Depth;
        public readonly nint Visual;
        public readonly nuint Root;
        public readonly int Class, BitGravity, WinGravity, BackingStore;
        public readonly nuint BackingPlanes, BackingPixel;
        public readonly int SaveUnder;
        public readonly nuint Colormap;
        public readonly int MapInstalled, MapState;
        public readonly nint AllEventMasks, YourEventMask, DoNotPropagateMask;
        public readonly int OverrideRedirect;
        public readonly nint Screen;
    }
}
