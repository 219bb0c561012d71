using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>The native window, drawn on through OpenGL where the machine has it and on the CPU where not.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const int IconSide = 128;
    private const SDL_WindowFlags Flags =
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    private readonly SDL_Window* window;
    private readonly IWindowSurface surface;
    private readonly PresentGate gate = new();
    private readonly FullscreenToggle fullscreen = new();
    private readonly RestRelease restRelease;
    private readonly FilePageRelease filePages = new(TimeProvider.System, FilePages.UnwrittenNow, FilePages.LetGo);
    private bool acceptsText;
    private bool isExposed;
    private bool isShown;
    private bool isHidden;
    private SKSizeI stretchedTo;

    // Where the window lay in the full screen last: the true size of its display, which the display may tell late.
    private SKRectI filled;

    // While a new scene's frames are held back, the picture shown before them, kept to be stretched over a new size.
    private bool keepsShown;

    // Since the window was last unseen, no frame has been shown: the picture it holds is from before it was hidden.
    private bool holdsUnseen;

    // Made on another thread, since the first picture that the process makes costs the first frame a tenth of a second or
    // more, and set once it is there; the window's own pictures are made beside it as well.
    private SKBitmap? icon;
    private bool hasIcon;

    // Between scenes the window frees what it can, the rasters that its renderer keeps among it.
    private Renderer? shownBy;

    /// <summary>Opens the window; <see cref="DesktopServices"/> must have connected to the display.</summary>
    /// <exception cref="StartupException">The display refuses a window.</exception>
    public GameWindow(string title, bool waitsForDisplay = true)
    {
        restRelease = new(ReleaseAtRest, ProcessMemory.Release, TimeProvider.System);
        var size = SizeOnThisDisplay();
        var usesGl = DrawingChoice.UsesGl(SDL_GetCurrentVideoDriver() ?? "");
        if (!usesGl) Log.Info("Drawing on the CPU, as the display has no graphics card behind it");
        var glSurface = usesGl ? TryOpenOnGl(title, size, waitsForDisplay, out window) : null;
        if (glSurface == null)
        {
            window = SDL_CreateWindow(title, size.Width, size.Height, Flags);
            if (window == null) throw new StartupException($"The game's window cannot be opened: {SDL_GetError()}");
        }

        surface = glSurface ?? (IWindowSurface)new CpuSurface(window);
        MapWatch.Watch(window);
        SDL_SetWindowMinimumSize(window, WindowSize.MinSide, WindowSize.MinSide);
        var iconSprite = Sprite.Load("AppIcon");
        ThreadPool.QueueUserWorkItem(_ => MakeIcon(iconSprite));
        if (WindowSize.IsFullscreenRecalled()) SDL_SetWindowFullscreen(window, true);
        FitScreen();
        gate.Hold(Clock.RealTime);
        Scenes.Unloaded += ReleaseMemory;
        Scenes.Settled += ProcessMemory.Release;
        Scenes.Settled += restRelease.Arm;
        Scenes.Revealed += LetGoOfUnseen;
        Scenes.Settled += filePages.Arm;
        GonePictures.Going += ArmAfterGone;
    }

    public SKSizeI PixelSize { get; private set; }

    /// <summary>Whether the window has been opened on its first whole frame.</summary>
    public bool IsShown => isShown;

    /// <summary>
    /// Whether the last frame painted a change over the whole picture shown before, with every picture made: what settles in
    /// the picture after a change (<see cref="FrameNeeds.SecondsToRest"/>) is all that the next frame owes it.
    /// </summary>
    public bool ShowedChange { get; private set; }

    /// <summary>
    /// Whether nothing of the opened window can be seen: hidden, minimised, wholly covered or unmapped. It then draws
    /// nothing, and the game need step only for what is due (<see cref="FrameNeeds.UnseenQuietSeconds"/>).
    /// </summary>
    public bool IsUnseen => isShown && (isHidden || GameLoop.IsPaused || MapWatch.IsUnmapped);

    /// <summary>Whether keys also arrive as text, which on some desktops brings up an input method.</summary>
    internal bool AcceptsText
    {
        set
        {
            if (acceptsText == value) return;
            acceptsText = value;
            _ = value ? SDL_StartTextInput(window) : SDL_StopTextInput(window);
        }
    }

    /// <summary>
    /// Draws the frame where it changed, and shows it; answers whether the window still shows the frame before, whole and
    /// with every picture made, so that the next frame need not come until something changes.
    /// </summary>
    public bool Show(Renderer renderer)
    {
        (shownBy, ShowedChange) = (renderer, false);
        if (!hasIcon && Volatile.Read(ref icon) != null) SetIcon();
        if (IsUnseen)
        {
            // The desktop may have dropped the window's pixels meanwhile: the first frame seen again is drawn whole.
            (isExposed, holdsUnseen) = (true, true);
            restRelease.Saw(true);
            return true;
        }

        if (BeginFrame() is not { } canvas) return false;
        if (isExposed) renderer.Redraw();
        isExposed = false;
        var isChanged = renderer.Draw(canvas, PixelSize.Width, PixelSize.Height, surface.KeepsPicture);
        if (!gate.Lets(Screen.IsWhole, Clock.RealTime, PixelSize, outlastsResize: keepsShown))
        {
            // The next frame that is seen is drawn whole.
            surface.Discard();
            renderer.Redraw();
            return false;
        }

        if (keepsShown) surface.LetGoOfShown();
        (keepsShown, holdsUnseen) = (false, false);

        // Opened only now, so that the first thing seen is a whole loading screen rather than an empty window.
        var wasShown = isShown;
        if (!isShown) SDL_ShowWindow(window);
        isShown = true;

        // A frame in which nothing changed leaves the window showing the one before; a newly opened one shows all.
        if (isChanged) surface.Present(wasShown ? renderer.PaintedPixels : null);
        var isSettled = wasShown && !renderer.IsBusy && Screen.IsWhole;
        ShowedChange = isSettled && isChanged;
        restRelease.Saw(isSettled && !isChanged);
        return isSettled && !isChanged;
    }

    /// <summary>Fills the display that the window is on, without changing its mode, or gives the window back its size.</summary>
    internal void ToggleFullscreen()
    {
        var isFullscreen = fullscreen.Next((SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0);
        if (!SDL_SetWindowFullscreen(window, isFullscreen))
        {
            Log.Warning($"The window cannot fill the screen: {SDL_GetError()}");
            fullscreen.Refused();
            return;
        }

        // The window manager's answer is awaited, a few milliseconds (SDL gives up after a tenth of a second), so that a key
        // pressed next reads the window as it now is; SDL would drop a request that matches what the window still reads.
        SDL_SyncWindow(window);
        WindowSize.RememberFullscreen(isFullscreen);
    }

    /// <summary>The window entered the full screen or left it, by the game's key or the desktop's own: the next start opens so.</summary>
    internal void NoteFullscreen(bool isFullscreen)
    {
        fullscreen.Granted(isFullscreen);
        WindowSize.RememberFullscreen(isFullscreen);
    }

    /// <summary>
    /// Brings the window back within the room that its display leaves once that room has changed, where it reaches beyond:
    /// a window manager may leave it larger than a screen whose resolution went down.
    /// </summary>
    /// <param name="isLeavingFullscreen">Whether the window comes back from the full screen, whose size is then known.</param>
    internal void KeepOnDisplay(bool isLeavingFullscreen = false)
    {
        SDL_Rect usable, bounds;
        var display = SDL_GetDisplayForWindow(window);
        if ((SDL_GetWindowFlags(window) & (SDL_WindowFlags.SDL_WINDOW_MAXIMIZED | SDL_WindowFlags.SDL_WINDOW_FULLSCREEN)) != 0 ||
            display == 0 || !SDL_GetDisplayUsableBounds(display, &usable) || !SDL_GetDisplayBounds(display, &bounds)) return;

        // A change that the display told makes the full screen's size seen before out of date.
        if (!isLeavingFullscreen) filled = SKRectI.Empty;
        var room = WindowSize.Room(
            SKRectI.Create(bounds.x, bounds.y, bounds.w, bounds.h), SKRectI.Create(usable.x, usable.y, usable.w, usable.h), filled);

        // The window's place and size are those of its inside; the frame that the window manager draws round it must fit too.
        int x, y, width, height, top = 0, left = 0, bottom = 0, right = 0;
        SDL_GetWindowPosition(window, &x, &y);
        SDL_GetWindowSize(window, &width, &height);
        SDL_GetWindowBordersSize(window, &top, &left, &bottom, &right);
        var placed = SKRectI.Create(x, y, width, height);
        var inside = new SKRectI(room.Left + left, room.Top + top, room.Right - right, room.Bottom - bottom);
        var fitted = WindowSize.Within(placed, inside);
        if (fitted.Size != placed.Size) SDL_SetWindowSize(window, fitted.Width, fitted.Height);
        if (fitted.Location != placed.Location) SDL_SetWindowPosition(window, fitted.Left, fitted.Top);
    }

    /// <summary>Keeps the place that the window takes in the full screen, the display's true size.</summary>
    internal void NoteFullscreenPlace()
    {
        if ((SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) == 0) return;
        int x, y, width, height;
        SDL_GetWindowPosition(window, &x, &y);
        SDL_GetWindowSize(window, &width, &height);
        filled = SKRectI.Create(x, y, width, height);
    }

    /// <summary>The desktop has lost the window's pixels, as where another window lay over it, and wants them again.</summary>
    internal void Expose() => (isExposed, isHidden) = (true, false);

    /// <summary>The desktop hid the window or covered it wholly, or shows it again.</summary>
    internal void SetHidden(bool hidden) => isHidden = hidden;

    public SKCanvas? BeginFrame() => PixelSize is { Width: > 0, Height: > 0 } ? surface.Begin(PixelSize) : null;

    public void Present() => surface.Present();

    /// <summary>Hides the window, and keeps its size for the next start unless it fills the screen.</summary>
    public void Hide()
    {
        NoteOwnSize();
        SDL_HideWindow(window);
    }

    /// <summary>
    /// Keeps the window's own size for the next start as it changes, so that a window maximised, full-screen or minimised at
    /// the end opens at the size that the player last gave it, not at one from a run before.
    /// </summary>
    internal void NoteOwnSize()
    {
        const SDL_WindowFlags NotOwn =
            SDL_WindowFlags.SDL_WINDOW_MAXIMIZED | SDL_WindowFlags.SDL_WINDOW_FULLSCREEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED;
        if ((SDL_GetWindowFlags(window) & NotOwn) != 0) return;
        int width, height;
        SDL_GetWindowSize(window, &width, &height);
        WindowSize.Remember(new SKSizeI(width, height));
    }

    public void Dispose()
    {
        Scenes.Unloaded -= ReleaseMemory;
        Scenes.Settled -= ProcessMemory.Release;
        Scenes.Settled -= restRelease.Arm;
        Scenes.Revealed -= LetGoOfUnseen;
        Scenes.Settled -= filePages.Arm;
        GonePictures.Going -= ArmAfterGone;
        filePages.Dispose();
        MapWatch.Stop();
        if (!hasIcon) Interlocked.Exchange(ref icon, null)?.Dispose();
        surface.Dispose();
        SDL_DestroyWindow(window);
    }

    /// <summary>Gives the logical screen the window's present shape.</summary>
    internal void FitScreen()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        PixelSize = new SKSizeI(width, height);
        Screen.FitWindow(width, height);
    }

    /// <summary>
    /// Once the window's size has changed, shows the last frame stretched over the new size at once, since the display shows
    /// black beside the old one until the first frame at the new size is drawn whole, which can take several frames' time.
    /// </summary>
    internal void StretchToNewSize() => StretchTo(PixelSize);

    /// <summary>
    /// The same in the middle of a long frame, for the size that the display has given the window by now; the game hears of
    /// it at the next frame.
    /// </summary>
    internal void StretchWhileBusy()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        StretchTo(new SKSizeI(width, height));
    }

    private void StretchTo(SKSizeI size)
    {
        if (!isShown || IsUnseen || size == stretchedTo || size is not { Width: > 0, Height: > 0 }) return;

        // While frames are held back for their pictures, the one shown before them is stretched, where it was kept. One
        // from before the window was hidden is not shown again, at another size and maybe in another scene.
        if (stretchedTo != default && !holdsUnseen && (!gate.IsHolding || keepsShown))
        {
            // A new size can bring in pictures that are not made yet, as the park's that went while they lay beyond the
            // window's edge: its frames wait for them as a new scene's do, the last one shown stretched meanwhile.
            if (!gate.IsHolding && surface.KeepShown())
            {
                keepsShown = true;
                gate.Hold(Clock.RealTime);
            }

            surface.Stretch();
        }

        stretchedTo = size;
    }

    /// <summary>Where the pointer lies on the logical screen, asked of the display; null where it is not over the window.</summary>
    internal Vector2? PointerOnScreen()
    {
        float x, y;
        int left, top, width, height;
        if (SDL_GetMouseFocus() != window) return null;
        SDL_GetGlobalMouseState(&x, &y);
        SDL_GetWindowPosition(window, &left, &top);
        SDL_GetWindowSize(window, &width, &height);
        var (inX, inY) = (x - left, y - top);
        return inX >= 0 && inY >= 0 && inX < width && inY < height ? ToScreen(inX, inY) : null;
    }

    internal Vector2 ToScreen(float windowX, float windowY)
    {
        int width, height;
        SDL_GetWindowSize(window, &width, &height);
        return new Vector2(windowX / Math.Max(1, width), 1 - windowY / Math.Max(1, height)) * Screen.Size;
    }

    private void ReleaseAtRest()
    {
        if (shownBy != null) shownBy.PackHidden(ProcessMemory.Release);
        else ProcessMemory.Release();
    }

    private void LetGoOfUnseen() => shownBy?.LetGoOfUnseen();

    private void ArmAfterGone(IReadOnlyCollection<Sprite> sprites) => restRelease.ArmAfterGone();

    private void ReleaseMemory(string scene)
    {
        // Kept before the new scene's first frame is drawn over it; a hold begun before keeps what it kept.
        if (!gate.IsHolding) keepsShown = isShown && !IsUnseen && surface.KeepShown();
        gate.Hold(Clock.RealTime);
        shownBy?.Trim();
        if (surface.IsOnCard) shownBy?.LeaveCard();
        surface.Renew();
        ProcessMemory.Release();
    }

    /// <summary>The window on OpenGL, or null, with no window, where that is missing or draws on the CPU itself.</summary>
    private static GlSurface? TryOpenOnGl(string title, SKSizeI size, bool waitsForDisplay, out SDL_Window* window)
    {
        GlSurface.ChooseFormat();
        window = SDL_CreateWindow(title, size.Width, size.Height, Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var glSurface = window == null ? null : GlSurface.TryCreate(window, waitsForDisplay);
        if (glSurface != null && !glSurface.IsSoftware) return glSurface;

        // The display offered a card but gave a software driver: the CPU draws for less, though the driver is loaded now.
        if (glSurface != null) Log.Info($"Drawing on the CPU, because OpenGL is {glSurface.Renderer}");
        else Log.Warning($"Drawing on the CPU, because OpenGL is missing: {SDL_GetError()}");
        glSurface?.Dispose();
        if (window != null) SDL_DestroyWindow(window);
        window = null;
        return null;
    }

    /// <summary>The size that the last run left, or else the usual one, both within the room that the display leaves.</summary>
    private static SKSizeI SizeOnThisDisplay()
    {
        var display = SDL_GetPrimaryDisplay();
        SDL_Rect room;
        SKSizeI? free = SDL_GetDisplayUsableBounds(display, &room) ? new SKSizeI(room.w, room.h) : null;
        return WindowSize.Opening(WindowSize.Recalled(), WindowSize.Usual(free, SDL_GetDisplayContentScale(display)), free);
    }

    private void MakeIcon(Sprite sprite)
    {
        try
        {
            Interlocked.Exchange(ref icon, IconPixels(sprite))?.Dispose();
        }
        catch (InvalidDataException problem)
        {
            MainThread.Post(() => Log.Warning($"The window has no icon: {problem.Message}"));
        }
    }

    private static SKBitmap IconPixels(Sprite sprite)
    {
        using var image = sprite.Rasterise(IconSide / sprite.Width);
        var bitmap = new SKBitmap(image.Width, image.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        image.ReadPixels(bitmap.Info, bitmap.GetPixels());
        return bitmap;
    }

    private void SetIcon()
    {
        hasIcon = true;
        using var bitmap = icon!;
        var pixels = SDL_CreateSurfaceFrom(
            bitmap.Width, bitmap.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(window, pixels);
        SDL_DestroySurface(pixels);
    }
}
