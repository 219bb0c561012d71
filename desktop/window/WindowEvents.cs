using SDL;
using static SDL.SDL_EventType;

namespace Morvale.Desktop;

/// <summary>Hands what happened to the window on to the engine.</summary>
public sealed class WindowEvents(GameWindow window)
{
    // The moment of the last key that filled the screen or gave it back while a frame was busy, so that it is not
    // answered again when the next frame delivers it.
    private ulong toggledWhileBusy;

    // Whether the window changed its size or place since the pointer last moved: the display sends no motion then, though
    // the pointer now lies over another part of the screen.
    private bool isPointerStale;

    // Whether the window has left the full screen and not yet been given its own size back, which may not fit a screen
    // that changed meanwhile.
    private bool isLeavingFullscreen;

    // Whether the window has been given back its own size from maximised or minimised, and not yet been resized to it: the
    // display's room may have changed meanwhile, unheeded while the window manager sized the window itself.
    private bool isRestoring;

    public unsafe void Deliver()
    {
        window.AcceptsText = Input.Focused != null;
        SDL_Event happening;
        while (SDL3.SDL_PollEvent(&happening)) Deliver(happening);

        window.FitScreen();
        window.StretchToNewSize();
        if (isPointerStale && window.PointerOnScreen() is { } pointer) InputFeed.MovePointer(pointer);
        isPointerStale = false;
    }

    /// <summary>
    /// In the middle of a long frame: shows the last frame stretched over a new size at once, and fills the screen or gives
    /// it back at its key; every event stays queued for the next frame to deliver.
    /// </summary>
    public unsafe void AnswerWhileBusy()
    {
        SDL3.SDL_PumpEvents();
        const int Room = 16;
        var keys = stackalloc SDL_Event[Room];
        var count = SDL3.SDL_PeepEvents(keys, Room, SDL_EventAction.SDL_PEEKEVENT, (uint)SDL_EVENT_KEY_DOWN, (uint)SDL_EVENT_KEY_DOWN);
        for (var i = 0; i < count; i++)
        {
            var key = keys[i].key;
            if (!WindowKeys.TogglesFullscreen(key.key, key.mod) || !TogglesNow(key)) continue;
            toggledWhileBusy = key.timestamp;
            window.ToggleFullscreen();
        }

        window.StretchWhileBusy();
    }

    private bool TogglesNow(in SDL_KeyboardEvent happening) =>
        happening.down && !happening.repeat && happening.timestamp > toggledWhileBusy;

    private static Key KeyOf(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_LSHIFT or SDL_Keycode.SDLK_RSHIFT => Key.Shift,
        SDL_Keycode.SDLK_LCTRL or SDL_Keycode.SDLK_RCTRL => Key.Control,
        SDL_Keycode.SDLK_LGUI or SDL_Keycode.SDLK_RGUI when OperatingSystem.IsMacOS() => Key.Control,
        SDL_Keycode.SDLK_LALT or SDL_Keycode.SDLK_RALT => Key.Alt,
        <= SDL_Keycode.SDLK_DELETE => (Key)code,
        _ => Key.None,
    };

    private static PointerButton? ButtonOf(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => PointerButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => PointerButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };

    private void DeliverKey(in SDL_KeyboardEvent happening)
    {
        if (WindowKeys.TogglesFullscreen(happening.key, happening.mod))
        {
            if (TogglesNow(happening)) window.ToggleFullscreen();
            return;
        }

        var key = KeyOf(happening.key);
        if (key == Key.None) return;
        if (happening.down) InputFeed.Press(key);
        else InputFeed.Release(key);
    }

    private void Deliver(in SDL_Event happening)
    {
        switch (happening.Type)
        {
            case SDL_EVENT_QUIT: GameLoop.RequestQuit(); break;
            case SDL_EVENT_WINDOW_MINIMIZED: GameLoop.SetPaused(true); break;
            case SDL_EVENT_WINDOW_MAXIMIZED: GameLoop.SetPaused(false); break;
            case SDL_EVENT_WINDOW_RESTORED:
                GameLoop.SetPaused(false);
                window.KeepOnDisplay(isLeavingFullscreen);
                isRestoring = true;
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED: GameLoop.SetFocus(true); break;
            case SDL_EVENT_WINDOW_FOCUS_LOST: GameLoop.SetFocus(false); break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE: InputFeed.LeaveWindow(); break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                window.FitScreen();
                isPointerStale = true;
                break;
            case SDL_EVENT_WINDOW_RESIZED or SDL_EVENT_WINDOW_MOVED:
                isPointerStale = true;
                window.NoteFullscreenPlace();
                window.NoteOwnSize();
                if (isLeavingFullscreen || (isRestoring && happening.Type == SDL_EVENT_WINDOW_RESIZED))
                    window.KeepOnDisplay(isLeavingFullscreen);
                isLeavingFullscreen &= happening.Type != SDL_EVENT_WINDOW_RESIZED;
                isRestoring &= happening.Type != SDL_EVENT_WINDOW_RESIZED;
                break;
            case SDL_EVENT_WINDOW_ENTER_FULLSCREEN: window.NoteFullscreen(true); break;
            case SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                window.NoteFullscreen(false);
                isLeavingFullscreen = true;
                break;
            case SDL_EVENT_WINDOW_EXPOSED: window.Expose(); break;
            case SDL_EVENT_WINDOW_HIDDEN or SDL_EVENT_WINDOW_OCCLUDED: window.SetHidden(true); break;
            case SDL_EVENT_WINDOW_SHOWN: window.SetHidden(false); break;
            case SDL_EVENT_DISPLAY_CURRENT_MODE_CHANGED or SDL_EVENT_DISPLAY_DESKTOP_MODE_CHANGED:
                window.KeepOnDisplay();
                break;
            case SDL_EVENT_MOUSE_MOTION: InputFeed.MovePointer(window.ToScreen(happening.motion.x, happening.motion.y)); break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP: DeliverButton(happening.button); break;
            case SDL_EVENT_MOUSE_WHEEL: InputFeed.Scroll(new Vector2(happening.wheel.x, happening.wheel.y)); break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP: DeliverKey(happening.key); break;
            case SDL_EVENT_TEXT_INPUT: InputFeed.Type(happening.text.GetText() ?? ""); break;
        }
    }

    private void DeliverButton(SDL_MouseButtonEvent happening)
    {
        if (ButtonOf(happening.Button) is not { } button) return;
        InputFeed.MovePointer(window.ToScreen(happening.x, happening.y));
        if (happening.down) InputFeed.Press(button);
        else InputFeed.Release(button);
    }
}
