namespace Morvale.Game.Solitaires;

/// <summary>The four piles, and what covers what. They change at the moment of a play, however long its cards fly.</summary>
internal sealed class CardTable(SolitaireMainUINode screen)
{
    public FieldCardStackViewNode Field => screen.FieldViewNode;
    public DeckCardStackViewNode Deck => screen.DeckViewNode;
    public TrayCardStackViewNode Tray => screen.TrayViewNode;
    public GraveCardStackViewNode Grave => screen.GraveViewNode;

    public List<LockCardSpecialViewNode> Locks =>
        [.. Field.Cards.Select(card => card.SpecialViewNode).OfType<LockCardSpecialViewNode>()];

    public FieldCardNode? FindFieldCard(int id) => Field.Cards.Find(card => card.CardData.Id == id);

    public bool IsSolved(int cardId) => Tray.Contains(cardId) || Grave.Contains(cardId);

    public bool MatchesTray(CardNode card) => MatchRule.IsMatching(card, Tray.TopCardNode);

    /// <summary>A lock opens as soon as its key cards are gone, also while their keys are still in the air.</summary>
    public bool IsLocked(CardNode card) => card.SpecialId == CardSpecialId.Lock && !card.CardData.Specials.All(IsSolved);

    public bool IsPlayable(FieldCardNode card) =>
        card.IsFree && (card.SpecialId == CardSpecialId.Joker || (!IsLocked(card) && MatchesTray(card)));

    /// <summary>Takes a card off the field, which frees the cards below it.</summary>
    public void RemoveFieldCard(FieldCardNode card)
    {
        card.StopDragging();
        card.Settle();
        card.PositionOnDragStart = null;
        Field.Remove(card);
        foreach (var other in Field.Cards.ToList())
            other.RemoveCondition(card.CardData.Id);
    }

    /// <summary>Puts a card back on the field, where it covers what it covered before.</summary>
    public void AddFieldCard(FieldCardNode card)
    {
        Field.Add(card);
        (card.CanvasGroup.BlocksHits, card.ButtonNode.Button.Interactable) = (true, true);
        card.SetShadowActiveState(true);
        foreach (var below in Field.Cards.FindAll(other => other.FieldCardData.Conditions.Contains(card.CardData.Id)))
            below.AddCondition(card.CardData.Id);
    }

    /// <summary>Flies a card that is back on the field to its place.</summary>
    public void SendHome(FieldCardNode card)
    {
        card.TweenLocalMove(card.Home, 0.5f, 0, Ease.InOutQuad, Field.Sort);
        card.TweenLocalRotate(new Vector3(0, 0, card.FieldCardData.Angle), 0.5f, 0, Ease.InOutQuad);
    }

    /// <summary>Puts a card of the grave out of sight.</summary>
    public static void Bury(CardNode card) => (card.Transform.LocalPosition, card.Fade) = (Vector3.Zero, 0);
}
