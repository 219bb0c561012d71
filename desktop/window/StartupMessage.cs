using SDL;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>Tells the player in a window, and not only on the console, why the game cannot start.</summary>
public static unsafe class StartupMessage
{
    /// <summary>Waits until the player has read it; false when there is no display to show it on.</summary>
    public static bool Show(string message) =>
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, AppInfo.Title, message, null);
}
