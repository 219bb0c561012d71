namespace Morvale.Game.Solitaires;

/// <summary>Draws the deck's values: it avoids recent ranks, and grows ever kinder while draws are of no use.</summary>
/// <param name="forcingChance">The chance of a useful rank after this many useless draws, from 1 to 5.</param>
public sealed class DeckValueDraw(Random chance, int cardCopyThreshold, Func<int, float> forcingChance)
{
    private const int MostFailedDraws = 5;
    private const int Millionths = 1_000_000;
    private const int Ranks = (int)CardRankId.King;

    private readonly Queue<int> lastHandedRanks = [];
    private int failedCardDrawCounter;

    public void ForgetFailedDraws() => failedCardDrawCounter = 0;

    /// <summary>
    /// Never after a useful draw; else by the chance that belongs to the number of useless draws, drawn as a whole number
    /// up to a million whose millionth part may reach the chance itself.
    /// </summary>
    public bool ForceMatchingSolitaireCard()
    {
        if (failedCardDrawCounter == 0)
            return false;

        var p = forcingChance(failedCardDrawCounter);
        return p > 0 && chance.Next(0, Millionths + 1) / (float)Millionths <= p;
    }

    public (int Suit, int Rank) Next(IReadOnlyList<int> neededRanks, bool ignoreCardForSuccessRate)
    {
        var suit = chance.Next(Constant.ExplicitCardSuitIds.Length) + 1;
        if (ForceMatchingSolitaireCard())
        {
            ForgetFailedDraws();
            return (suit, neededRanks.Count > 0 ? neededRanks[chance.Next(neededRanks.Count)] : chance.Next(Ranks) + 1);
        }

        var rank = NextUnforcedRank();
        var hasHelped = ignoreCardForSuccessRate || neededRanks.Contains(rank);
        failedCardDrawCounter = hasHelped ? 0 : Math.Min(failedCardDrawCounter + 1, MostFailedDraws);
        return (suit, rank);
    }

    private int NextUnforcedRank()
    {
        var fresh = Enumerable.Range(1, Ranks).Except(lastHandedRanks).ToList();
        var rank = fresh[chance.Next(fresh.Count)];
        lastHandedRanks.Enqueue(rank);
        if (lastHandedRanks.Count > Math.Min(cardCopyThreshold, Ranks - 1))
            lastHandedRanks.Dequeue();
        return rank;
    }
}
