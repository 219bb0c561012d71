namespace Morvale.Game.Solitaires;

/// <summary>A card that is only a suit and a rank.</summary>
public class ReusableCardData : CardData
{
    public ReusableCardData(int suitId, int rankId)
    {
        SuitId = suitId;
        RankId = rankId;
    }

    public ReusableCardData(CardData card)
        : this(card.SuitId, card.RankId)
    {
    }
}
