using Morvale.Game.Solitaires;

namespace Morvale.Tools;

/// <summary>Chooses moves like an attentive person: from the face-up cards alone, and looking a few plays ahead.</summary>
public static class FairPlayer
{
    /// <summary>The time that the player takes for a play or a draw, which bombs and storm clouds feel.</summary>
    public const float SecondsPerMove = 1.5f;

    private const int LookAhead = 4;

    /// <summary>The card to play, or null to draw. A tray rank of 0 is a joker.</summary>
    public static SeenCard? Choose(int trayRank, IReadOnlyList<SeenCard> open) => Best(trayRank, open, played: 0, LookAhead).Card;

    private static bool Matches(int rank, int other) => rank == 0 || other == 0 || MatchRule.IsMatching(rank, other);

    private static (SeenCard? Card, int Score) Best(int trayRank, IReadOnlyList<SeenCard> open, long played, int depth)
    {
        (SeenCard? Card, int Score) best = (null, 0);
        for (var i = 0; i < open.Count && depth > 0; i++)
        {
            var card = open[i];
            if ((played >> i & 1) == 1 || !Matches(card.Rank, trayRank)) continue;

            // A blocker takes the tray card with it, and the player does not remember the one below.
            var follows = card.Blocker == CardBlockerId.Basis ? Best(card.Rank, open, played | 1L << i, depth - 1).Score : 0;
            var score = Worth(card) + follows * 9 / 10;
            if (score > best.Score) best = (card, score);
        }

        return best;
    }

    private static int Worth(SeenCard card) => card switch
    {
        { Blocker: CardBlockerId.Bomb or CardBlockerId.LightningStrike } => 400,
        { Rank: 0 } => 40,
        { IsKey: true } => 180,
        _ => 100 + 8 * Math.Min(card.CardsBeneath, 5),
    };
}
