/*
 * Identifies widget templates by number. ViewCollection uses that number to find the entry, so
 * renumbering a member points it at another template unless the view data changes with it.
 */
namespace Morvale.Game.Data;

/// <summary>A widget whose template the view data names.</summary>
public enum ViewId : byte
{
    Basis = 0,
    BombCardBlocker = 1,
    TendrilCardBlocker = 2,
    JokerCardSpecial = 3,
    KeyCardSpecial = 4,
    LockCardSpecial = 5,
    QuestsOverview = 6,
    QuestShortcut = 7,
    SolitaireCheatSlot = 8,
    SolitaireVictoryReward = 9,
    ImageSpeechBubble = 10,
    VirtualCurrency = 11,
    VeduvOzudShopPackage = 12,
    DiamondBitsShopPackage = 13,
    PowerUpsShopPackage = 14,
    HealthBitsShopPackage = 15,
    OffersShopPackage = 16,
    LightningStrikeCardBlocker = 17,
    SuperSpecialShopPackage = 18,
}
