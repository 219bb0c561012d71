/*
 * Finds the frontmost object under the mouse, tells hover listeners what changed, and passes the
 * object to one Gesture for each button. Press, Release and Scroll call FollowPosition first, so
 * they act on the present position and hover events precede theirs. Entered keeps the hit object
 * and its ancestors between calls, so that only changes are told.
 */
namespace Morvale.Engine;

/// <summary>Turns the mouse into events for the objects under it.</summary>
public static class Pointer
{
    private const int DefaultDragThreshold = 10;

    /// <summary>
    /// Indexed by the value of PointerButton, so the order has to match that enum.
    /// </summary>
    private static readonly Gesture[] Gestures = [new(PointerButton.Left), new(PointerButton.Right), new(PointerButton.Middle)];
    /// <summary>
    /// No button is set here, so hover and scroll events read Left, the enum's zero.
    /// </summary>
    private static readonly PointerEvent Hover = new();
    private static readonly List<SceneObject> Entered = [];

    /// <summary>How many logical pixels a pressed pointer moves before it drags.</summary>
    public static int DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The frontmost object under the pointer at the start of this frame.</summary>
    public static SceneObject? Over => Hover.Hit.OrNull();

    internal static void FollowPosition()
    {
        var hit = Input.IsPointerInWindow ? HitTest.First(Input.PointerPosition).OrNull()?.SceneObject : null;
        Hover.Delta = Input.PointerPosition - Hover.Position;
        (Hover.Position, Hover.Hit) = (Input.PointerPosition, hit);
        ExitAllButAncestorsOf(hit);
        Enter(hit);
        foreach (var gesture in Gestures) gesture.Follow(hit);
    }

    internal static void Press(PointerButton button)
    {
        FollowPosition();
        // A press on nothing, or outside the focused component's object, takes its focus away
        // before the pressed object is told.
        if (Input.Focused is Component focused && (Over == null || !Over.Transform.IsInside(focused.Transform)))
        {
            Input.Focus(null);
        }
        Gestures[(int)button].Press(Over);
    }

    internal static void Release(PointerButton button)
    {
        FollowPosition();
        Gestures[(int)button].Release(Over);
    }

    internal static void Scroll(Vector2 notches)
    {
        FollowPosition();
        Hover.ScrollDelta = notches;
        var owner = Listeners.Nearest<IScrollListener>(Over);
        Listeners.Tell<IScrollListener>(owner, Hover, static (listener, e) => listener.OnScroll(e));
        // Hover events share this object and must not carry an old scroll.
        Hover.ScrollDelta = Vector2.Zero;
    }

    /// <summary>
    /// Drops everything silently: no exit, release or end of a drag is sent.
    /// </summary>
    internal static void Reset()
    {
        foreach (var gesture in Gestures) gesture.Forget();
        Entered.Clear();
        (Hover.Hit, DragThreshold) = (null, DefaultDragThreshold);
    }

    private static void ExitAllButAncestorsOf(SceneObject? hit)
    {
        // Enter adds parents before children, so going backward tells the inner object first, and
        // removing an entry does not shift those still to visit. When the pointer goes from a
        // button to its panel, only the button exits.
        for (var i = Entered.Count - 1; i >= 0; i--)
        {
            var owner = Entered[i];
            if (owner != null && hit != null && hit.Transform.IsInside(owner.Transform)) continue;
            Entered.RemoveAt(i);
            Listeners.Tell<IHoverListener>(owner, Hover, static (listener, e) => listener.OnPointerExit(e));
        }
    }

    private static void Enter(SceneObject? owner)
    {
        if (owner == null) return;
        // The parent goes first, so the outermost object is entered before those inside it.
        Enter(owner.Transform.Parent.OrNull()?.SceneObject);
        if (Entered.Contains(owner)) return;
        Entered.Add(owner);
        Listeners.Tell<IHoverListener>(owner, Hover, static (listener, e) => listener.OnPointerEnter(e));
    }
}
