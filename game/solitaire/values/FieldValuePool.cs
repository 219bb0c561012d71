/*
 * Deals suits and ranks from two stocks, cards and ranks, that Take depletes together and refills
 * as soon as one is empty, so Next always finds a card. Cards fixed by the level go through Take
 * as well.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Deals the field's values: every rank once in 13 cards and every card once in 52, as far as that can be.</summary>
public sealed class FieldValuePool(Random chance)
{
    private readonly List<(int Suit, int Rank)> cards = [.. FullPack];
    private readonly List<int> ranks = [.. AllRanks];

    private static IEnumerable<int> AllRanks => Constant.ExplicitCardRankIds.Select(rank => (int)rank);

    private static IEnumerable<(int, int)> FullPack =>
        Constant.ExplicitCardSuitIds.SelectMany(suit => AllRanks.Select(rank => ((int)suit, rank)));

    /// <summary>Counts a card as dealt.</summary>
    public void Take(int suit, int rank)
    {
        // Removing a rank or card that is already gone changes nothing, so duplicates among fixed
        // cards are harmless to the counts.
        ranks.Remove(rank);
        if (ranks.Count == 0)
            ranks.AddRange(AllRanks);

        cards.Remove((suit, rank));
        if (cards.Count == 0)
            cards.AddRange(FullPack);
    }

    public (int Suit, int Rank) Next()
    {
        var candidates = cards.FindAll(card => ranks.Contains(card.Rank));
        // If only sevens are left in the pack but seven is already used, no card fits: a remaining
        // suit is drawn evenly, and the ranks start anew.
        if (candidates.Count == 0)
        {
            var suits = cards.GroupBy(card => card.Suit).ToList();
            candidates = [.. suits[chance.Next(suits.Count)]];
            ranks.Clear();
            ranks.AddRange(AllRanks);
        }

        var next = candidates[chance.Next(candidates.Count)];
        Take(next.Suit, next.Rank);
        return next;
    }
}
