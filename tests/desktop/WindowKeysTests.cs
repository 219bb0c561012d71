/*
 * Tables the key and modifier pairs that WindowKeys.TogglesFullscreen must accept or leave to the
 * game.
 */
using Morvale.Desktop;
using SDL;
using static SDL.SDL_Keycode;
using static SDL.SDL_Keymod;

namespace Morvale.Tests.DesktopTests;

public class WindowKeysTests
{
    /// <summary>
    /// Either Alt is enough on its own, so the modifiers have to be tested for a shared bit:
    /// SDL_KMOD_ALT holds both bits, and equality with it would fail the rows with one Alt.
    /// </summary>
    [Theory]
    [InlineData(SDLK_F11, SDL_KMOD_NONE, true)]
    [InlineData(SDLK_F11, SDL_KMOD_LSHIFT, true)]
    [InlineData(SDLK_RETURN, SDL_KMOD_LALT, true)]
    [InlineData(SDLK_RETURN, SDL_KMOD_RALT, true)]
    [InlineData(SDLK_KP_ENTER, SDL_KMOD_LALT, true)]
    [InlineData(SDLK_RETURN, SDL_KMOD_NONE, false)] // Enter alone stays the game's
    [InlineData(SDLK_RETURN, SDL_KMOD_LCTRL, false)]
    [InlineData(SDLK_ESCAPE, SDL_KMOD_NONE, false)] // Escape still offers to quit, in the full screen too
    [InlineData(SDLK_F10, SDL_KMOD_NONE, false)]
    public void F11AndAltEnterSwitchTheFullScreen(SDL_Keycode key, SDL_Keymod modifiers, bool toggles) =>
        Assert.Equal(toggles, WindowKeys.TogglesFullscreen(key, modifiers));
}
