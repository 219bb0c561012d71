using SDL;

namespace Morvale.Desktop;

/// <summary>The keys that belong to the window rather than to the game: F11 and Alt+Enter switch to the full screen and back.</summary>
public static class WindowKeys
{
    public static bool TogglesFullscreen(SDL_Keycode key, SDL_Keymod modifiers) =>
        key == SDL_Keycode.SDLK_F11
        || (key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER && (modifiers & SDL_Keymod.SDL_KMOD_ALT) != 0);
}
