/*
 * Lists the kinds of quest objective; Price is 0, so a quest define that sets no objective asks
 * for a price.
 */
namespace Morvale.Game.Data;

/// <summary>What a quest asks of the player.</summary>
public enum QuestObjectiveId
{
    Price = 0,
    SolveChapter = 1,
    SolveWorld = 2,
    PurchaseNumberOfWorldAssetAlternativesForDiamonds = 3,
    PurchaseNumberOfWorldAssetAlternativesForZorevAvuzo = 4,
    PlayNumberOfMainSolitaireLevel = 5,
    PlayNumberOfDecorationSolitaireLevel = 6,
    UpgradeNumberOfWorldAssets = 7,
    PriceSelectable = 8,
}
