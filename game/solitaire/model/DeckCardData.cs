namespace Morvale.Game.Solitaires;

/// <summary>A card of the draw pile.</summary>
public class DeckCardData : CardData
{
    /// <summary>The place in the deck; the lowest lies on top.</summary>
    public int Index;

    /// <summary>The level gave the card a suit, a rank or a special.</summary>
    public bool WasPredefined;

    public static DeckCardData[] DeserializeDeckCards(object[] flat) =>
        FlatValues.ReadRecords<DeckCardData>(flat, Constant.SizeDeckCard, (card, values) => card.Read(values));

    public static object[] SerializeDeckCards(IEnumerable<DeckCardData> cards) =>
        [.. cards.SelectMany(card => card.CardValues().Append(card.Index))];

    private void Read(object[] values)
    {
        ReadCard(values);
        Index = FlatValues.ToInt(values[6]);
        WasPredefined = SuitId != 0 || RankId != 0 || SpecialId != 0;
    }
}
