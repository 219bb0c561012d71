namespace Morvale.Game.Solitaires;

/// <summary>Shortens and lengthens a deck before it is dealt.</summary>
public static class DeckChanges
{
    /// <summary>An endless normal level's deck loses the share of its chance cards that the game's constant gives.</summary>
    public static void RemoveNormalLevelDeckCards(List<DeckCardData> cards) =>
        Reduce(cards, QuilletGameConstantsHelper.GetFloat("NormalLevelCardReductionInPercent"));

    /// <summary>An elite level's deck loses the share of its chance cards that the game's constant gives.</summary>
    public static void RemoveEliteLevelDeckCards(List<DeckCardData> cards) =>
        Reduce(cards, QuilletGameConstantsHelper.GetFloat("EliteLevelCardReductionInPercent"));

    /// <summary>Takes a share of the cards that the level left to chance, rounded up, unless that would empty the deck.</summary>
    internal static void Reduce(List<DeckCardData> deck, float percent)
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

    /// <summary>
    /// A new deck: the given one with cards slipped in anywhere but behind the last record, which is the first to be drawn.
    /// </summary>
    public static List<DeckCardData> AddRandomCardsToDeck(
        List<DeckCardData> deckCardDataSource, int cardAmount, CardSpecialId specialId)
    {
        var deck = new List<DeckCardData>(deckCardDataSource);
        for (var i = 0; i < cardAmount; i++)
        {
            deck = [.. deck.OrderBy(card => card.Index)];
            deck.Insert(Chance.Range(0, deck.Count), new DeckCardData { SpecialId = (int)specialId });
            for (var position = 0; position < deck.Count; position++) deck[position].Index = position;
        }

        return deck;
    }

    /// <summary>Hands the indices out in the opposite order, so that the last record becomes the top card.</summary>
    public static void ReverseIndices(List<DeckCardData> deck)
    {
        var indices = deck.ConvertAll(card => card.Index);
        for (var i = 0; i < deck.Count; i++) deck[i].Index = indices[^(i + 1)];
    }
}
