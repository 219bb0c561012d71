/*
 * Lets the pointer carry a card. OnBeginDrag remembers the card's place and lifts it to the flight
 * layer, OnDrag moves it, and OnEndDrag returns it to its pile and clicks its button. The drag
 * field is the whole state: it is null unless a drag is running.
 */
namespace Morvale.Game.Solitaires;

/// <summary>A card that follows the pointer; letting it go, or carrying it far enough, counts as a tap.</summary>
public abstract class DraggableCardNode : CardNode, IDragListener
{
    private const float LandscapeReach = 2;
    private const float PortraitReach = 0.7f;

    private Drag? drag;

    public bool IsDragging => drag != null;

    protected abstract bool CanBeDragged { get; }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (IsDragging || !CanBeDragged || !ButtonNode.Button.IsInteractable)
            return;

        // Ends older moves before the start position is read, so none of them pulls at the card
        // during the drag.
        this.Settle();
        drag = new Drag(Transform.Parent!, Transform.SiblingIndex, Transform.Position, ToWorld(pointer.PressPosition));
        if (SolitaireMainUINode.Instance != null)
            Transform.SetParent(SolitaireMainUINode.Instance.DeckViewNode.FlightLayer, keepWorld: true);
        AudioSystem.PlaySound(CardSounds.Place);
        OnPickedUp();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (drag == null)
            return;

        // Moving by the pointer's offset keeps the card from jumping to the pointer.
        var way = ToWorld(pointer.Position) - drag.Grip;
        Transform.Position = drag.Start + way;
        // In portrait, an offset of (0.6, 0.4) is 0.72 long and ends the drag. Later events find
        // drag null, so there is one tap.
        if (way.Xy().Length() >= (Screen.Width > Screen.Height ? LandscapeReach : PortraitReach))
            OnEndDrag(pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (!IsDragging)
            return;

        // First, so that the click finds the card in its pile.
        StopDragging();
        ButtonNode.Button.OnClick.Invoke();
    }

    /// <summary>Puts a dragged card back into its pile, where it is and without a tap.</summary>
    public void StopDragging()
    {
        if (drag == null)
            return;

        Transform.SetParent(drag.Parent, keepWorld: true);
        Transform.SiblingIndex = drag.SiblingIndex;
        drag = null;
    }

    protected abstract void OnPickedUp();

    private Vector3 ToWorld(Vector2 screenPoint) => Canvas.RootOf(Transform)!.ScreenToWorld(screenPoint);

    private sealed record Drag(Transform Parent, int SiblingIndex, Vector3 Start, Vector3 Grip);
}
