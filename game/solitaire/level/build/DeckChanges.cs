namespace Morvale.Game.Solitaires;

/// <summary>Shortens and lengthens a deck before it is dealt.</summary>
public static class DeckChanges
{
    /// <summary>Takes a share of the cards that the level left to chance, rounded up, unless that would empty the deck.</summary>
    public static void Reduce(List<DeckCardData> deck, float percent)
    {
        var candidates = deck.FindAll(card => card is { WasPredefined: false, SpecialId: 0 });
        var count = (int)MathF.Ceiling(candidates.Count / 100f * percent);
        if (count >= deck.Count) return;

        foreach (var card in candidates.Take(count)) deck.Remove(card);
    }

    public static void Append(List<DeckCardData> deck, int cardAmount)
    {
        for (var i = 0; i < cardAmount; i++) deck.Add(new DeckCardData { Index = deck.Count + 1 });
    }

    /// <summary>Slips cards in anywhere but behind the last record, which is the first to be drawn.</summary>
    public static void AddRandomCardsToDeck(List<DeckCardData> deck, int cardAmount, CardSpecialId specialId)
    {
        if (cardAmount < 1) return;

        var ordered = deck.OrderBy(card => card.Index).ToList();
        for (var i = 0; i < cardAmount; i++)
        {
            var position = ordered.Count == 0 ? 0 : Chance.Range(0, ordered.Count);
            ordered.Insert(position, new DeckCardData { SpecialId = (int)specialId });
        }

        deck.Clear();
        deck.AddRange(ordered);
        for (var i = 0; i < deck.Count; i++) deck[i].Index = i;
    }

    /// <summary>Hands the indices out in the opposite order, so that the last record becomes the top card.</summary>
    public static void ReverseIndices(List<DeckCardData> deck)
    {
        var indices = deck.ConvertAll(card => card.Index);
        for (var i = 0; i < deck.Count; i++) deck[i].Index = indices[^(i + 1)];
    }
}
