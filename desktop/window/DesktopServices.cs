using SDL;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>Connects to the display, and lends the engine the desktop's locale, clipboard and browser.</summary>
public sealed class DesktopServices : IClipboard, IDisposable
{
    private readonly IClipboard formerClipboard = Input.Clipboard;

    /// <exception cref="StartupException">There is no display.</exception>
    public DesktopServices()
    {
        SDL_SetAppMetadata(AppInfo.Title, AppInfo.Version, AppInfo.Identifier);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // Without a display SDL falls back on drivers that show nothing.
        if (!SessionBus.StartWithout(() => SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
        {
            SDL_Quit();
            throw new StartupException("There is no display to open the game's window on.");
        }

        Input.Clipboard = this;
        Browser.Opening += Open;
    }

    /// <summary>The user's first choice, such as "de-DE"; English when there is none.</summary>
    public unsafe string Locale
    {
        get
        {
            using var locales = SDL_GetPreferredLocales();
            if (locales is not { Count: > 0 }) return "en-US";

            var (language, country) = (PtrToStringUTF8(locales[0].language)!, PtrToStringUTF8(locales[0].country));
            return country == null ? language : $"{language}-{country}";
        }
    }

    string IClipboard.Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public void Dispose()
    {
        Browser.Opening -= Open;
        Input.Clipboard = formerClipboard;
        SDL_Quit();
    }

    private static void Open(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri)) Log.Warning($"No browser opened {address.Host}: {SDL_GetError()}");
    }
}
