using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>Draws on a window through OpenGL.</summary>
internal sealed unsafe class GlSurface : IWindowSurface
{
    private const int StencilBits = 8;
    private const uint Rgba8 = 0x8058;
    private const uint GlRenderer = 0x1F01;
    private const int ScreensOfTextures = 6;
    private const long SmallestTextureBudget = 16L << 20;

    // A drawing program costs the driver up to a few megabytes, and Skia would keep 256 of them: the process then grew level
    // after level as new mixtures of tint, blend and clip turned up. A frame of this game needs fewer than this many.
    private const int KeptPrograms = 16;

    // Two shades of the backdrop, which a frame shows first anyway.
    private static readonly SKColor[] TestShades = [new(0x3b, 0x23, 0x52), new(0x3b, 0x23, 0x53)];

    private readonly SDL_Window* window;
    private readonly int swapInterval;
    private readonly SubBufferCopy? partly;
    private SDL_GLContextState* glContext;
    private GRContext context;
    private SKSurface? surface;
    private SKCanvas? canvas;
    private SKSizeI surfaceSize;
    private bool? holdsWhatItShowed;

    private GlSurface(SDL_Window* window, SDL_GLContextState* glContext, GRContext context, bool waitsForDisplay)
    {
        this.window = window;
        this.glContext = glContext;
        this.context = context;
        swapInterval = waitsForDisplay ? 1 : 0;
        SDL_GL_SetSwapInterval(swapInterval);
        partly = SubBufferCopy.TryCreate(window);
    }

    public bool IsOnCard => true;

    /// <summary>The driver's name for what it draws with (GL_RENDERER).</summary>
    public string? Renderer
    {
        get
        {
            var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
            return getString == null ? null : Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
        }
    }

    /// <summary>Whether the driver draws on the CPU, unless the player asked for OpenGL all the same.</summary>
    public bool IsSoftware => !DrawingChoice.IsSet(Environment.GetEnvironmentVariable(DrawingChoice.Variable)) && DrawingChoice.IsSoftware(Renderer);

    public bool KeepsPicture { get; private set; }

    /// <summary>Must come before the window is made.</summary>
    public static void ChooseFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    [SuppressMessage("Reliability", "CA2000", Justification = "The surface that it makes owns the context.")]
    public static GlSurface? TryCreate(SDL_Window* window, bool waitsForDisplay)
    {
        var glContext = SDL_GL_CreateContext(window);
        if (glContext == null) return null;
        if (TryWrapCurrent() is { } context) return new GlSurface(window, glContext, context, waitsForDisplay);

        SDL_GL_DestroyContext(glContext);
        return null;
    }

    /// <summary>
    /// A software driver keeps the code that it compiles for each mixture of shader, texture and blend, tens of megabytes
    /// over a few dozen levels, until its context goes; between scenes, behind the loading screen, it goes. Where no new
    /// context can be made, the old one stays.
    /// </summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "The surface keeps the new context, and disposes it in turn.")]
    public void Renew()
    {
        surface?.Dispose();
        (surface, canvas, surfaceSize) = (null, null, default);
        context.Dispose();
        var renewed = SDL_GL_CreateContext(window);
        if (renewed != null && TryWrapCurrent() is { } renewedContext)
        {
            SDL_GL_DestroyContext(glContext);
            glContext = renewed;
            context = renewedContext;
            SDL_GL_SetSwapInterval(swapInterval);
            return;
        }

        Log.Warning($"The window keeps its OpenGL context, as no new one can be made: {SDL_GetError()}");
        if (renewed != null) SDL_GL_DestroyContext(renewed);
        SDL_GL_MakeCurrent(window, glContext);
        context = TryWrapCurrent() ?? throw new StartupException($"The window lost its OpenGL context: {SDL_GetError()}");
    }

    /// <summary>Skia on the context that is current.</summary>
    private static GRContext? TryWrapCurrent()
    {
        // GLX answers for any name, and Skia would then call EGL functions that are not there.
        using var functions = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        return functions == null ? null : GRContext.CreateGl(functions, new GRContextOptions { RuntimeProgramCacheSize = KeptPrograms });
    }

    public SKCanvas? Begin(SKSizeI size)
    {
        if (size == surfaceSize) return canvas;

        surface?.Dispose();
        context.SetResourceCacheLimit(Math.Max(SmallestTextureBudget, 4L * size.Width * size.Height * ScreensOfTextures));
        using var target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
        surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        surfaceSize = size;
        if (surface != null) holdsWhatItShowed ??= HoldsWhatItShowed(surface);
        KeepsPicture = surface != null && holdsWhatItShowed == true;
        return canvas = surface?.Canvas;
    }

    /// <summary>
    /// Whether the pixels that were shown are still there to be drawn on, as where the driver copies them to the screen;
    /// where it swaps two buffers instead, a frame must be drawn whole. Tried on two shades in a row, and only on the first
    /// surface, while the window is still hidden: the answer is the driver's, and a try later, on a new context between scenes
    /// or a new size, would show the shades instead of the last frame that the window holds.
    /// </summary>
    private bool HoldsWhatItShowed(SKSurface shown)
    {
        using var pixel = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        foreach (var shade in TestShades)
        {
            shown.Canvas.Clear(shade);
            Present();
            if (!shown.ReadPixels(pixel.Info, pixel.GetPixels(), pixel.RowBytes, 0, 0) || pixel.GetPixel(0, 0) != shade) return false;
        }

        return true;
    }

    public void Discard() => context.Flush();

    /// <summary>
    /// Swaps the window's buffers, or where the picture is kept and a frame painted little of it, shows only that: beyond a
    /// quarter of the window one copy of it all costs less than the pieces.
    /// </summary>
    public void Present(IReadOnlyList<SKRectI>? painted = null)
    {
        context.Flush();
        var quarter = (long)surfaceSize.Width * surfaceSize.Height / 4;
        if (painted == null || partly == null || !KeepsPicture || !partly.TryShow(painted, surfaceSize.Height, quarter)) SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        context.Dispose();
        SDL_GL_DestroyContext(glContext);
    }
}
