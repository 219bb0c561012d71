using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>Draws on a window through OpenGL.</summary>
internal sealed unsafe class GlSurface : IWindowSurface
{
    private const int StencilBits = 8;
    private const uint Rgba8 = 0x8058;
    private const int ScreensOfTextures = 6;
    private const long SmallestTextureBudget = 16L << 20;

    // A drawing program costs the driver up to a few megabytes, and Skia would keep 256 of them: the process then grew level
    // after level as new mixtures of tint, blend and clip turned up. A frame of this game needs fewer than this many.
    private const int KeptPrograms = 16;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* glContext;
    private readonly GRContext context;
    private SKSurface? surface;
    private SKCanvas? canvas;
    private SKSizeI surfaceSize;

    private GlSurface(SDL_Window* window, SDL_GLContextState* glContext, GRContext context, bool waitsForDisplay)
    {
        this.window = window;
        this.glContext = glContext;
        this.context = context;
        SDL_GL_SetSwapInterval(waitsForDisplay ? 1 : 0);
    }

    /// <summary>Must come before the window is made.</summary>
    public static void ChooseFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    public static GlSurface? TryCreate(SDL_Window* window, bool waitsForDisplay)
    {
        var glContext = SDL_GL_CreateContext(window);
        if (glContext == null) return null;

        // GLX answers for any name, and Skia would then call EGL functions that are not there.
        using var functions = GRGlInterface.CreateOpenGl(name => name.StartsWith("egl") ? 0 : SDL_GL_GetProcAddress(name));
        if (functions != null && GRContext.CreateGl(functions, new GRContextOptions { RuntimeProgramCacheSize = KeptPrograms }) is { } context)
        {
            return new GlSurface(window, glContext, context, waitsForDisplay);
        }

        SDL_GL_DestroyContext(glContext);
        return null;
    }

    public SKCanvas? Begin(SKSizeI size)
    {
        if (size == surfaceSize) return canvas;

        surface?.Dispose();
        context.SetResourceCacheLimit(Math.Max(SmallestTextureBudget, 4L * size.Width * size.Height * ScreensOfTextures));
        using var target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
        (surface, surfaceSize) = (SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888), size);
        return canvas = surface?.Canvas;
    }

    public void Present()
    {
        context.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void DropTextures() => context.PurgeUnlockedResources(scratchResourcesOnly: false);

    public void Dispose()
    {
        surface?.Dispose();
        context.Dispose();
        SDL_GL_DestroyContext(glContext);
    }
}
