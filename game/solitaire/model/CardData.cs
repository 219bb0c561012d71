using Newtonsoft.Json.Linq;

namespace Morvale.Game.Solitaires;

/// <summary>One card of a level.</summary>
public class CardData : Data
{
    public int Id;
    public int SuitId;
    public int RankId;
    public int SpecialId;

    /// <summary>For a lock, the ids of the keys that open it.</summary>
    public int[] Specials = [];

    /// <summary>When false, the card is face up from the start, even under other cards.</summary>
    public bool IsCovered = true;

    public CardData()
    {
    }

    public CardData(CardData other)
    {
        Id = other.Id;
        SuitId = other.SuitId;
        RankId = other.RankId;
        SpecialId = other.SpecialId;
        Specials = [.. other.Specials];
        IsCovered = other.IsCovered;
    }

    public static CardData[] DeserializeCards(object[] flat) =>
        FlatValues.ReadRecords<CardData>(flat, Constant.SizeCard, (card, values) => card.ReadCard(values));

    public static object[] SerializeCards(IEnumerable<CardData> cards) => [.. cards.SelectMany(card => card.CardValues())];

    protected void ReadCard(object[] values)
    {
        Id = FlatValues.ToInt(values[0]);
        SuitId = FlatValues.ToInt(values[1]);
        RankId = FlatValues.ToInt(values[2]);
        SpecialId = FlatValues.ToInt(values[3]);
        Specials = FlatValues.ToInts(values[4]);
        IsCovered = FlatValues.ToBool(values[5]);
    }

    protected object[] CardValues() => [Id, SuitId, RankId, SpecialId, new JArray(Specials), IsCovered];
}
