/*
 * Works out what a collected card or another action adds to a collection event. ForCard first asks
 * Counts whether the event's type takes the card, then has ForAction multiply the event's base
 * points by the level's multipliers, and last applies the card back's bonus. Nothing is stored
 * here: EventManager calls again to revert a card and subtracts the new result, so both calls must
 * see the same level and card back to cancel out.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>What the actions of a level are worth in a collection event.</summary>
public static class EventPoints
{
    /// <summary>
    /// Without a current level the factor is 1, so the product in ForAction keeps its value.
    /// </summary>
    public static int GetSolitaireDifficultyMultiplier() =>
        Live.SolitaireDefine is { } level ? GetSolitaireDifficultyMultiplier(level.DifficultyId) : 1;

    public static int GetSolitaireDifficultyMultiplier(SolitaireDifficultyId id) => id switch
    {
        SolitaireDifficultyId.Normal => 1,
        SolitaireDifficultyId.Elite => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "A level is either normal or elite."),
    };

    /// <summary>
    /// With 5 base points, an event multiplier of 2 and an elite level this gives 5 * 2 * 2 = 20.
    /// </summary>
    public static int ForAction(EventDefine define) =>
        define.PointPerCollectionAction * Live.SolitaireEventMultiplier * GetSolitaireDifficultyMultiplier();

    /// <returns>None for a card that the event does not count; a card that counts may be worth 0.</returns>
    public static int? ForCard(EventDefine define, CardNode card)
    {
        // A joker is turned away before its suit or rank is looked at, so even a colour event
        // gives null for it, which callers treat differently from 0.
        if (card.SpecialId == CardSpecialId.Joker || !Counts(define.EventType, card.SuitId, (int)card.RankId))
            return null;
        var back = CardBackSkinManager.CurrentCardBackSkinConfig;
        float factor = back.CardBackSkinBonusId == CardBackBonusId.LevelEndItemMultiplier ? back.LevelEndItemMultiplierValue : 1;
        // The cast cuts the fraction off: 10 points with a factor of 1.25 make 12.5 and pay 12.
        return (int)(ForAction(define) * factor);
    }

    /// <summary>What the log calls a card that counts.</summary>
    public static string LabelOf(EventTypeId type) => type switch
    {
        EventTypeId.Collect_RedCards => "red card",
        EventTypeId.Collect_BlackCards => "black card",
        EventTypeId.Collect_RankId_Two => "card with rank: 2",
        EventTypeId.Collect_RankId_Three => "card with rank: 3",
        EventTypeId.Collect_RankId_Four => "card with rank: 4",
        EventTypeId.Collect_RankId_Five => "card with rank: 5",
        EventTypeId.Collect_RankId_Six => "card with rank: 6",
        EventTypeId.Collect_RankId_Seven => "card with rank: 7",
        EventTypeId.Collect_RankId_Eight => "card with rank: 8",
        EventTypeId.Collect_RankId_Nine => "card with rank: 9",
        EventTypeId.Collect_RankId_Ten => "card with rank: 10",
        EventTypeId.Collect_RankId_Ace => "card with rank: Ace",
        EventTypeId.Collect_RankId_King => "card with rank: King",
        EventTypeId.Collect_RankId_Queen => "card with rank: Queen",
        EventTypeId.Collect_RankId_Jack => "card with rank: Jack",
        EventTypeId.Collect_SuitId_Diamonds => "diamonds card",
        EventTypeId.Collect_SuitId_Clubs => "clubs card",
        EventTypeId.Collect_SuitId_Hearts => "hearts card",
        EventTypeId.Collect_SuitId_Spades => "spades card",
        _ => "",
    };

    /// <summary>
    /// Ranks run from 1 for the ace to 13 for the king. Two to Ten share one case that compares the
    /// rank with the type's own number, so those members must keep the numbers 2 to 10; the ace and
    /// the court cards are matched by hand.
    /// </summary>
    public static bool Counts(EventTypeId type, CardSuitId suit, int rank) => type switch
    {
        EventTypeId.Collect_RedCards => suit is CardSuitId.Diamonds or CardSuitId.Hearts,
        EventTypeId.Collect_BlackCards => suit is CardSuitId.Clubs or CardSuitId.Spades,
        >= EventTypeId.Collect_RankId_Two and <= EventTypeId.Collect_RankId_Ten => rank == (int)type,
        EventTypeId.Collect_RankId_Ace => rank == 1,
        EventTypeId.Collect_RankId_Jack => rank == 11,
        EventTypeId.Collect_RankId_Queen => rank == 12,
        EventTypeId.Collect_RankId_King => rank == 13,
        EventTypeId.Collect_SuitId_Diamonds => suit == CardSuitId.Diamonds,
        EventTypeId.Collect_SuitId_Clubs => suit == CardSuitId.Clubs,
        EventTypeId.Collect_SuitId_Hearts => suit == CardSuitId.Hearts,
        EventTypeId.Collect_SuitId_Spades => suit == CardSuitId.Spades,
        _ => false,
    };
}
