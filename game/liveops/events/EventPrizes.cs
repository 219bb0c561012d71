using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Pays the rewards of a collection event.</summary>
public static class EventPrizes
{
    /// <summary>A reward collection as the shop and the reward animations know it; the two enumerations share their names.</summary>
    public static List<OffersReward> Offers(Dictionary<EventRewardId, int> collection) =>
        [.. collection.Select(reward => new OffersReward { Id = Enum.Parse<OffersRewardId>($"{reward.Key}"), Amount = reward.Value })];

    /// <summary>The alternative, counted from 1, of the first asset of the prize's id that has that many.</summary>
    public static string? LookOf(EventDecorationAlternativeReward prize) => WorldManager.LoadBaseWorld(prize.World)
        .Find(asset => asset.PublicID == prize.DecoPublicId && asset.AlternativeAssets.Count >= prize.DecoAlternativeId)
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
        string name = LogNameOf(reward.Id, isFirstCollection);
        if (isFirstCollection)
            EventHighscorePopupNode.SendRewardLog(name, reward.Amount);
        else
            EventRewardPopupNode.SendLogForEventReward(name, reward.Amount);
    }

    public static void Unlock(EventDecorationAlternativeReward prize)
    {
        if (LookOf(prize) is not { } look)
            return;
        var unlock = new WorldAssetUnlock { World = prize.World, PublicID = prize.DecoPublicId, AlternativeName = look };
        WorldManager.UnlockBuildingAlternative(unlock, true, false, true);
        EventRewardPopupNode.SendLogForEventReward($"Asset_{prize.DecoPublicId}", 1);
    }
}
