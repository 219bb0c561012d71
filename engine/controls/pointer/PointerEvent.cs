namespace Morvale.Engine;

/// <summary>What a listener is told about the pointer. The object is reused, so copy what you want to keep.</summary>
public sealed class PointerEvent
{
    public PointerButton Button { get; init; }

    /// <summary>In logical pixels, from the bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement since this button's last event.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>The frontmost object under the pointer, which may be a child of the listener's.</summary>
    public SceneObject? Hit { get; set; }
}
