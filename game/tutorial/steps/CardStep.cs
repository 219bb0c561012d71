/*
 * Picks a discoverable card from the table and turns a step's focus to a card's button.
 */
using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>A step about a card on the table.</summary>
public abstract class CardStep : TutorialStep
{
    public static FieldCardNode? FaceUpCard(Func<FieldCardNode, bool>? matches = null) =>
        SolitaireMainUINode.Instance.FieldViewNode.Cards.Find(card => card.IsDiscoverable && (matches?.Invoke(card) ?? true));

    protected void FocusButtonOf(CardNode? card)
    {
        // Without a card the focused button becomes null: no click listener is added, and the
        // light goes by RectTransformFocusedObject alone.
        ButtonFocusedObject = card.OrNull()?.ButtonNode.Button;
        SetButtonForOnClickEvent(ButtonFocusedObject);
        FocusSpotlightObject();
    }
}
