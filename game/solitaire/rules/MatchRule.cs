namespace Morvale.Game.Solitaires;

/// <summary>Which cards go onto each other.</summary>
public static class MatchRule
{
    /// <summary>Neighbouring ranks match, the king and the ace too; suits never matter.</summary>
    public static bool IsMatching(int firstRank, int secondRank) =>
        Math.Abs(firstRank - secondRank) switch
        {
            1 => true,
            Constant.AceKingDifference => firstRank == (int)CardRankId.Ace || secondRank == (int)CardRankId.Ace,
            _ => false,
        };

    /// <summary>A joker matches any card, but nothing matches a card that is not there.</summary>
    public static bool IsMatching(CardNode? first, CardNode? second) =>
        first != null && second != null
        && (first.SpecialId == CardSpecialId.Joker
            || second.SpecialId == CardSpecialId.Joker
            || IsMatching(first.CardData.RankId, second.CardData.RankId));
}
