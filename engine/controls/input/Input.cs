namespace Morvale.Engine;

/// <summary>The mouse and the keyboard as they are in this frame.</summary>
public static class Input
{
    private static readonly ButtonStates<PointerButton> Buttons = new();
    private static readonly ButtonStates<Key> Keys = new();
    private static readonly HashSet<Key> KeysTakenByFocus = [];

    /// <summary>In logical pixels, from the bottom left.</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static bool IsPointerInWindow { get; private set; }

    /// <summary>This frame's notches of the wheel; y is positive away from the player.</summary>
    public static Vector2 ScrollDelta { get; private set; }

    public static bool AnyWentDown => Buttons.WentDown.Count + Keys.WentDown.Count > 0;

    /// <summary>Who is being typed into; the window asks for text only while there is one.</summary>
    public static IKeyboardListener? Focused { get; private set; }

    /// <summary>The window puts the system's clipboard here.</summary>
    public static IClipboard Clipboard { get; set; } = new PrivateClipboard();

    public static bool IsHeld(PointerButton button) => Buttons.Held.Contains(button);

    public static bool WentDown(PointerButton button) => Buttons.WentDown.Contains(button);

    public static bool WentUp(PointerButton button) => Buttons.WentUp.Contains(button);

    public static bool IsHeld(Key key) => Keys.Held.Contains(key);

    public static bool WentDown(Key key) => Keys.WentDown.Contains(key);

    public static bool WentUp(Key key) => Keys.WentUp.Contains(key);

    public static void Focus(IKeyboardListener? listener)
    {
        var before = Focused;
        if (before == listener) return;
        Focused = listener;
        before?.OnFocusLost();
    }

    internal static void BeginFrame()
    {
        Buttons.BeginFrame();
        Keys.BeginFrame();
        ScrollDelta = Vector2.Zero;
        HadInput = InputFeed.Deliver();
        Pointer.FollowPosition();
    }

    /// <summary>
    /// Whether this frame has input to answer, or a button or key is held: the frame after it runs too, so that what
    /// went down or up this frame is over by then, and a held button is followed from frame to frame.
    /// </summary>
    internal static bool IsBusy => HadInput || InputFeed.HasPending || Buttons.Held.Count > 0 || Keys.Held.Count > 0;

    private static bool HadInput { get; set; }

    internal static void Move(Vector2 position) => (PointerPosition, IsPointerInWindow) = (position, true);

    internal static void Leave() => IsPointerInWindow = false;

    internal static void Press(PointerButton button)
    {
        if (Buttons.Press(button)) Pointer.Press(button);
    }

    internal static void Release(PointerButton button)
    {
        if (Buttons.Release(button)) Pointer.Release(button);
    }

    internal static void Scroll(Vector2 notches)
    {
        ScrollDelta += notches;
        Pointer.Scroll(notches);
    }

    internal static void Press(Key key)
    {
        if (Focused is { } listener && key is not (Key.Shift or Key.Control or Key.Alt))
        {
            KeysTakenByFocus.Add(key);
            listener.OnKey(key);
        }
        else if (!KeysTakenByFocus.Contains(key))
        {
            Keys.Press(key);
        }
    }

    internal static void Release(Key key)
    {
        KeysTakenByFocus.Remove(key);
        Keys.Release(key);
    }

    internal static void Reset()
    {
        Buttons.Reset();
        Keys.Reset();
        KeysTakenByFocus.Clear();
        InputFeed.Reset();
        Pointer.Reset();
        (PointerPosition, ScrollDelta, IsPointerInWindow, Focused, HadInput) = (default, default, false, null, false);
    }

    private sealed class PrivateClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }
}
