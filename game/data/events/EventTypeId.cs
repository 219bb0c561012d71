/*
 * Numbers what an event can collect: card colours, ranks, suits and a few other items, stored in a
 * byte.
 */
namespace Morvale.Game.Data;

/// <summary>What the player collects during an event.</summary>
public enum EventTypeId : byte
{
    Collect_RedCards = 0,
    Collect_BlackCards = 1,
    /// <summary>
    /// From Two to Ten the number equals the card's rank, but Ace is 11, King 12, Queen 13 and Jack
    /// 14, so the numbers can't be compared to order the ranks.
    /// </summary>
    Collect_RankId_Two = 2,
    Collect_RankId_Three = 3,
    Collect_RankId_Four = 4,
    Collect_RankId_Five = 5,
    Collect_RankId_Six = 6,
    Collect_RankId_Seven = 7,
    Collect_RankId_Eight = 8,
    Collect_RankId_Nine = 9,
    Collect_RankId_Ten = 10,
    Collect_RankId_Ace = 11,
    Collect_RankId_King = 12,
    Collect_RankId_Queen = 13,
    Collect_RankId_Jack = 14,
    Collect_SuitId_Diamonds = 15,
    Collect_SuitId_Clubs = 16,
    Collect_SuitId_Hearts = 17,
    Collect_SuitId_Spades = 18,
    Collect_BonusGiftBar = 19,
    Collect_Star = 20,
    Collect_Leave = 21,
}
