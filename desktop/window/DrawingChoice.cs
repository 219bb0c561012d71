using System.Runtime.InteropServices;

namespace Morvale.Desktop;

/// <summary>
/// Whether the window draws through OpenGL or on the CPU. Where the display has no graphics card behind it, OpenGL is a
/// software driver: the same work as Skia's own on the CPU, done more slowly, and with some 100 MB of the driver's code
/// and buffers in the process. So it is chosen before the window is made, from what the display offers, without loading
/// the driver: on X a server that renders on a graphics card offers direct rendering (DRI2 or DRI3) or NVIDIA's own GL,
/// and elsewhere the system has a render node. <c>MORVALE_DRAWING=gl</c> or <c>cpu</c> decides instead.
/// </summary>
internal static unsafe class DrawingChoice
{
    internal const string Variable = "MORVALE_DRAWING";

    // The extensions with which an X server lets its clients draw on its graphics card.
    private static readonly string[] CardExtensions = ["DRI3", "DRI2", "NV-GLX"];

    // The names by which software drivers give themselves away in GL_RENDERER.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer"];

    /// <summary>Whether this machine's window draws through OpenGL.</summary>
    public static bool UsesGl(string videoDriver)
    {
        var setting = Environment.GetEnvironmentVariable(Variable);
        var asksX = videoDriver == "x11" && !IsSet(setting);
        return UsesGl(setting, videoDriver, asksX ? XServerOffers(CardExtensions) : _ => false, HasRenderNode());
    }

    /// <summary>Whether the setting chooses one way or the other, rather than leaving it to the machine.</summary>
    internal static bool IsSet(string? setting) =>
        string.Equals(setting, "gl", StringComparison.OrdinalIgnoreCase) || string.Equals(setting, "cpu", StringComparison.OrdinalIgnoreCase);

    /// <param name="setting">The value of <see cref="Variable"/>, if any.</param>
    /// <param name="videoDriver">SDL's name for the display's kind: "x11", "wayland" and so on.</param>
    /// <param name="xOffers">Whether the X server offers an extension; asked only on X.</param>
    /// <param name="hasRenderNode">Whether the system has a device to render on.</param>
    internal static bool UsesGl(string? setting, string videoDriver, Func<string, bool> xOffers, bool hasRenderNode)
    {
        if (IsSet(setting)) return string.Equals(setting, "gl", StringComparison.OrdinalIgnoreCase);

        // An X server renders for its clients wherever it runs, which may be another machine's or one without a card.
        return videoDriver == "x11" ? CardExtensions.Any(xOffers) : hasRenderNode;
    }

    /// <summary>Whether GL_RENDERER names a driver that draws on the CPU.</summary>
    internal static bool IsSoftware(string? renderer) =>
        renderer != null && Array.Exists(SoftwareRenderers, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static bool HasRenderNode() =>
        Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();

    /// <summary>Asks the X server of <c>DISPLAY</c>, through a connection of its own, which of them it offers.</summary>
    private static Func<string, bool> XServerOffers(IReadOnlyList<string> extensions)
    {
        var offered = new HashSet<string>();
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XQueryExtension", out var query)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return offered.Contains;

        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return offered.Contains;
        foreach (var extension in extensions)
        {
            var name = Marshal.StringToCoTaskMemUTF8(extension);
            int opcode, eventBase, errorBase;
            if (((delegate* unmanaged<nint, nint, int*, int*, int*, int>)query)(display, name, &opcode, &eventBase, &errorBase) != 0)
            {
                offered.Add(extension);
            }

            Marshal.FreeCoTaskMem(name);
        }

        ((delegate* unmanaged<nint, int>)close)(display);
        return offered.Contains;
    }
}
