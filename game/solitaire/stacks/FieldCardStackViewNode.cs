namespace Morvale.Game.Solitaires;

/// <summary>The field: the cards to be cleared, lying on each other in layers.</summary>
public sealed class FieldCardStackViewNode : CardStackViewNode<FieldCardNode>
{
    /// <summary>Higher layers are drawn over lower ones, and within a layer the card that is lower on the screen.</summary>
    public void Sort() => Stack(Cards
        .Where(card => card != null)
        .OrderBy(card => card.FieldCardData.Layer)
        .ThenByDescending(card => card.FieldCardData.Y));

    /// <summary>The cards that this card alone still covers.</summary>
    public List<FieldCardNode> GetCardsWithCardAsCondition(FieldCardNode cover) =>
        Cards.FindAll(card => card.Conditions is [var id] && id == cover.CardData.Id);

    /// <summary>The cards that all of these cover.</summary>
    public List<FieldCardNode> GetCardsWithCardsAsConditions(IEnumerable<FieldCardNode> covers) =>
        Cards.FindAll(card => covers.All(cover => card.Conditions.Contains(cover.CardData.Id)));

    /// <summary>
    /// The cards that the wand takes along: those that the tapped card alone covers, then the nearest free ones, each with
    /// those that it alone covers. An amount below 1 means all of them.
    /// </summary>
    public List<FieldCardNode> GetViableDissolveCards(FieldCardNode tapped, int amount)
    {
        var nearestFirst = Cards
            .Where(card => card.IsFree && card != tapped)
            .OrderBy(card => Vector3.Distance(card.Transform.Position, tapped.Transform.Position));
        var viable = GetCardsWithCardAsCondition(tapped)
            .Concat(nearestFirst.SelectMany(card => GetCardsWithCardAsCondition(card).Prepend(card)));
        return [.. amount > 0 ? viable.Take(amount) : viable];
    }
}
