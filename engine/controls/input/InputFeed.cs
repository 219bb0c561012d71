namespace Morvale.Engine;

/// <summary>Where the window or the driver reports what the player does; it takes effect, in order, in the next frame.</summary>
public static class InputFeed
{
    private static readonly Queue<Action> Pending = new();

    /// <summary>The position is in logical pixels, from the bottom left.</summary>
    public static void MovePointer(Vector2 position) => Pending.Enqueue(() => Input.Move(position));

    /// <summary>The pointer has left the window, so it is over nothing.</summary>
    public static void LeaveWindow() => Pending.Enqueue(Input.Leave);

    public static void Press(PointerButton button) => Pending.Enqueue(() => Input.Press(button));

    public static void Release(PointerButton button) => Pending.Enqueue(() => Input.Release(button));

    /// <summary>In notches of the wheel; y is positive away from the player.</summary>
    public static void Scroll(Vector2 notches) => Pending.Enqueue(() => Input.Scroll(notches));

    /// <summary>Report a held key's repeats too: a text input uses them, and the game sees one press.</summary>
    public static void Press(Key key) => Pending.Enqueue(() => Input.Press(key));

    public static void Release(Key key) => Pending.Enqueue(() => Input.Release(key));

    public static void Type(string text) => Pending.Enqueue(() => Input.Focused?.OnText(text));

    internal static bool HasPending => Pending.Count > 0;

    /// <summary>Hands on what has come since the last frame; false where nothing had.</summary>
    internal static bool Deliver()
    {
        var hasCome = Pending.Count > 0;
        while (Pending.TryDequeue(out var happening)) Guard.Run(happening, "Handling input");
        return hasCome;
    }

    internal static void Reset() => Pending.Clear();
}
