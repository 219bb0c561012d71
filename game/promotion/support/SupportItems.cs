using Morvale.Modules.Backend;

namespace Morvale.Game.Promotion;

/// <summary>Turns the item codes of support into rewards, and books them.</summary>
internal static class SupportItems
{
    private static readonly Dictionary<string, OffersRewardId> Codes = new()
    {
        ["sc"] = OffersRewardId.ZorevAvuzo,
        ["hc"] = OffersRewardId.Diamonds,
        ["wand"] = OffersRewardId.PowerUpExplosion,
        ["joker"] = OffersRewardId.PowerUpJoker,
        ["revert"] = OffersRewardId.PowerUpRevert,
        ["health"] = OffersRewardId.Health,
        ["healthInSeconds"] = OffersRewardId.UnlimitedHealth,
        ["jokerOnField"] = OffersRewardId.PowerUpJokersOnField,
        ["fasterCombo"] = OffersRewardId.PowerUpFasterCombo,
        ["removeCardsOnStart"] = OffersRewardId.PowerUpRemoveCardsOnStart,
    };

    /// <summary>Leaves out unknown codes, and unlimited lives that would be taken back.</summary>
    public static List<OffersReward> TranslateItems(ReceivedItems items) =>
    [
        .. items.Added_Items.Concat(items.Removed_Items)
            .Where(item => Codes.ContainsKey(item.ItemIdentifier))
            .Select(item => new OffersReward { Id = Codes[item.ItemIdentifier], Amount = item.Amount })
            .Where(reward => reward is not { Id: OffersRewardId.UnlimitedHealth, Amount: < 0 }),
    ];

    public static void Grant(OffersReward reward)
    {
        var name = reward.Id == OffersRewardId.UnlimitedHealth ? "HealthBitsUnlimited" : reward.StockName();
        LoggingSubModul.LogEvent(name, reward.Amount > 0 ? "Receive" : "Remove", "BySupport", name, value: reward.Amount);
        reward.Book();
    }
}
