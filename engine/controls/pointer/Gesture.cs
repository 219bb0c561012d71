/*
 * Remembers at the press which objects listen for presses, clicks and drags, and sends the later
 * events of that button to them. Pointer calls Press, then Follow each time it takes the position,
 * then Release, which ends with Forget. One PointerEvent is reused throughout, so its fields are
 * set before a listener is told.
 */
namespace Morvale.Engine;

/// <summary>Follows one button from its press to its release, and makes a click or a drag of it.</summary>
internal sealed class Gesture(PointerButton button)
{
    private readonly PointerEvent pointer = new() { Button = button };
    private SceneObject? pressed;
    private SceneObject? clickable;
    private SceneObject? draggable;

    public void Press(SceneObject? hit)
    {
        pointer.Position = pointer.PressPosition = Input.PointerPosition;
        (pointer.Delta, pointer.IsDragging, pointer.Hit) = (Vector2.Zero, false, hit);
        pressed = Listeners.Nearest<IPressListener>(hit);
        clickable = Listeners.Nearest<IClickListener>(hit);
        draggable = Listeners.Nearest<IDragListener>(hit);
        Listeners.Tell<IPressListener>(pressed, pointer, static (listener, e) => listener.OnPointerDown(e));
    }

    public void Follow(SceneObject? hit)
    {
        pointer.Hit = hit;
        pointer.Delta = Input.PointerPosition - pointer.Position;
        pointer.Position = Input.PointerPosition;
        if (draggable == null || pointer.Delta == Vector2.Zero) return;
        // The distance counts from the press, not from the last call: at a threshold of 10, going
        // from (0, 0) to (6, 8) begins the drag.
        if (!pointer.IsDragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= Pointer.DragThreshold)
        {
            BeginDrag();
        }
        if (pointer.IsDragging) Listeners.Tell<IDragListener>(draggable, pointer, static (listener, e) => listener.OnDrag(e));
    }

    public void Release(SceneObject? hit)
    {
        LetGo();
        // A click needs the release to lead up to the same object as the press did.
        if (clickable != null && clickable == Listeners.Nearest<IClickListener>(hit))
        {
            Listeners.Tell<IClickListener>(clickable, pointer, static (listener, e) => listener.OnPointerClick(e));
        }

        if (pointer.IsDragging) Listeners.Tell<IDragListener>(draggable, pointer, static (listener, e) => listener.OnEndDrag(e));
        Forget();
    }

    public void Forget() => (pressed, clickable, draggable, pointer.Hit, pointer.IsDragging) = (null, null, null, null, false);

    private void BeginDrag()
    {
        if (pressed != draggable) LetGo();
        // When the clickable object is also the dragged one, it keeps its click, and a release
        // over it still sends OnPointerClick.
        if (clickable != draggable) clickable = null;
        pointer.IsDragging = true;
        Listeners.Tell<IDragListener>(draggable, pointer, static (listener, e) => listener.OnBeginDrag(e));
    }

    private void LetGo()
    {
        Listeners.Tell<IPressListener>(pressed, pointer, static (listener, e) => listener.OnPointerUp(e));
        // Cleared so that the release after a drag sends no second OnPointerUp.
        pressed = null;
    }
}
