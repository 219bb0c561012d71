using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Looks up and pays the rewards of a collection event.</summary>
public static class EventPrizes
{
    /// <summary>Each kind's first row, as it stands: a first row of nothing leaves the kind out, whatever follows it.</summary>
    public static List<OffersReward> GetInitialRewardCollection(EventDefine define) =>
        Sum([define.RewardsFirstCollection.DistinctBy(reward => reward.RewardId).ToList()]);

    public static List<OffersReward> GetRewardCollection(EventDefine define, int rank, EventLeagueId league) =>
        Sum(Matching(define, rank, league).Select(bracket => bracket.Rewards));

    /// <summary>The amounts of the result's slots, in slot order: each matching bracket adds its first reward of a slot's kind.</summary>
    public static SortedDictionary<EventRewardViewNodeId, int> GetRewardsForEvent(EventDefine define, int rank, EventLeagueId league)
    {
        var slots = new SortedDictionary<EventRewardViewNodeId, int>();
        foreach (var bracket in Matching(define, rank, league))
        {
            foreach (var slot in EventRewardSlots.Amounts)
            {
                var kind = EventRewardSlots.ConvertEventIds(slot);
                if (bracket.Rewards.Find(reward => reward.RewardId == kind && reward.RewardAmount > 0) is { } found)
                    slots[slot] = slots.GetValueOrDefault(slot) + found.RewardAmount;
            }
        }
        return slots;
    }

    public static EventDecorationAlternativeReward? GetDecorationAlternativeReward(
        EventDefine define, int rank, EventLeagueId league) =>
        define.DecorationAlternativeRewardsEventEnd
            ?.Find(bracket => bracket.LeagueId == league && bracket.FromLowestRank <= rank && rank <= bracket.ToHighestRank)
            ?.DecoratiobAlternativeReward;

    public static string? LookOf(EventDecorationAlternativeReward prize) =>
        WorldManager.LoadBaseWorld(prize.World).Find(asset => asset.PublicID == prize.DecoPublicId)
            ?.AlternativeAssets.ElementAtOrDefault(prize.DecoAlternativeId - 1)?.AssetName;

    /// <summary>Pays without touching the counters, which rise as the icons land.</summary>
    public static void Pay(OffersReward reward) => Pay(reward, isFirstCollection: false);

    /// <summary>The reward for the first points of an event.</summary>
    public static void PayFirstCollection(OffersReward reward) => Pay(reward, isFirstCollection: true);

    /// <summary>The result's records call the wand "MagicWand"; those of the first points call it as the power-up is called.</summary>
    public static string LogNameOf(OffersRewardId id, bool isFirstCollection) => id switch
    {
        OffersRewardId.UnlimitedHealth => "HealthBitsUnlimited",
        OffersRewardId.PowerUpExplosion when !isFirstCollection => "MagicWand",
        _ => id.IsPowerUpReward() ? $"{id.ConvertToPowerUpId()}" : $"{id.ConvertToVirtualCurrencyId()}",
    };

    private static void Pay(OffersReward reward, bool isFirstCollection)
    {
        if (reward.Id == OffersRewardId.UnlimitedHealth)
            Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, reward.Amount, false);
        else if (reward.Id.IsPowerUpReward())
            Players.AddPowerUp(reward.Id.ConvertToPowerUpId(), reward.Amount, false);
        else
            Players.AddVirtualCurrency(reward.Id.ConvertToVirtualCurrencyId(), reward.Amount, 0, false);
        Record(LogNameOf(reward.Id, isFirstCollection), reward.Amount);
    }

    public static void Unlock(EventDecorationAlternativeReward prize)
    {
        if (LookOf(prize) is not { } look)
            return;
        var unlock = new WorldAssetUnlock { World = prize.World, PublicID = prize.DecoPublicId, AlternativeName = look };
        WorldManager.UnlockBuildingAlternative(unlock, true, false, true);
        Record($"Asset_{prize.DecoPublicId}", 1);
    }

    private static void Record(string item, int amount) => PurchaseLog.Row(item, "Receive", "ByEvent", item, amount);

    private static IEnumerable<EventLeagueReward> Matching(EventDefine define, int rank, EventLeagueId league) =>
        define.RewardsEventEnd.Where(bracket =>
            bracket.LeagueId == league && bracket.FromLowestRank <= rank && rank <= bracket.ToHighestRank);

    // The two enumerations share their names but not their numbers.
    private static List<OffersReward> Sum(IEnumerable<List<EventReward>> brackets) =>
    [
        .. brackets.SelectMany(rewards => rewards.Where(reward => reward.RewardAmount > 0).DistinctBy(reward => reward.RewardId))
            .GroupBy(reward => Enum.Parse<OffersRewardId>($"{reward.RewardId}"), reward => reward.RewardAmount)
            .Select(amounts => new OffersReward { Id = amounts.Key, Amount = amounts.Sum() })
            .OrderBy(reward => reward.Id),
    ];
}
