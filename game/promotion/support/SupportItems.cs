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

    /// <summary>The added items, then the removed ones, each with its amount as sent; unknown codes are left out.</summary>
    public static List<OffersReward> TranslateItems(ReceivedItems items) =>
    [
        .. items.Added_Items.Concat(items.Removed_Items)
            .Where(item => Codes.ContainsKey(item.ItemIdentifier))
            .Select(item => new OffersReward { Id = Codes[item.ItemIdentifier], Amount = item.Amount }),
    ];

    /// <summary>Books the rewards in order up to unlimited lives that would be taken back, and returns those booked.</summary>
    public static List<OffersReward> Grant(List<OffersReward> rewards)
    {
        var granted = rewards.TakeWhile(reward => reward is not { Id: OffersRewardId.UnlimitedHealth, Amount: < 0 }).ToList();
        granted.ForEach(Grant);
        return granted;
    }

    private static void Grant(OffersReward reward)
    {
        var name = reward.Id == OffersRewardId.UnlimitedHealth ? "HealthBitsUnlimited" : reward.StockName();
        PurchaseLog.Row(name, reward.Amount > 0 ? "Receive" : "Remove", "BySupport", name, reward.Amount);
        reward.Book();
    }
}
