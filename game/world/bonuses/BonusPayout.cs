/*
 * Pays a collected bonus into the player's inventory and translates it into the reward that is
 * shown flying to its counter. GrantSingleBonus logs, pays and saves, in that order, while
 * TryToConvertToOfferReward changes nothing and just describes the reward. Both cover the same
 * three currencies and six power-ups, so a new bonus that is to be paid and flown this way needs
 * an entry in each.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>What a collected bonus puts into the player's inventory.</summary>
public static class BonusPayout
{
    /// <summary>
    /// These ids are neither paid, logged nor saved by GrantSingleBonus, and BonusFlights shows
    /// them as a single icon.
    /// </summary>
    public static bool IsTimed(WorldAssetBonusId id) => id is WorldAssetBonusId.SolitaireCoinsMulti or WorldAssetBonusId.AdditionalSolitaireDeckCard;

    /// <summary>The step of this level, or else the bonus's first.</summary>
    public static SingleBonusValue? ValueFor(this WorldAssetBonus bonus, int level) =>
        bonus.TryToGetValueForLevel(level, out var step) || bonus.TryToGetGeneralValue(out step) ? step : null;

    /// <summary>The counters are left to the flight that follows.</summary>
    public static void GrantSingleBonus(WorldAssetBonusId bonusId, float value)
    {
        if (IsTimed(bonusId)) return;
        // The cast drops the fraction: a value of 2.9 pays 2.
        var (player, amount) = (Players, (int)value);
        var isCurrency = bonusId is WorldAssetBonusId.UnlimitedHealth or WorldAssetBonusId.DiamondBits or WorldAssetBonusId.VeduvOzud;

        // An id outside the table is refused before anything is recorded; the record comes before the payment.
        PowerUpId? powerUp = isCurrency ? null : PowerUpOf(bonusId);
        // Unlimited health is logged under a name of its own; other bonuses use their enum name.
        var resource = bonusId == WorldAssetBonusId.UnlimitedHealth ? "HealthBitsUnlimited" : $"{bonusId}";
        SendBonusLog(resource, amount);
        switch (bonusId)
        {
            // Passes the amount as the third argument and zero as the second, the reverse of the
            // other two currencies.
            case WorldAssetBonusId.UnlimitedHealth: player.AddVirtualCurrency(VirtualCurrencyId.HealthBits, 0, amount, false); break;
            case WorldAssetBonusId.DiamondBits: player.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, amount, 0, false); break;
            case WorldAssetBonusId.VeduvOzud: player.AddVirtualCurrency(VirtualCurrencyId.VeduvOzud, amount, 0, false); break;
            // The value can't be null here: an id that isn't a currency has either got its
            // power-up above or thrown.
            default: player.AddPowerUp(powerUp!.Value, amount, false); break;
        }

        SavePlayer();
    }

    public static void SendBonusLog(string resourceName, int amount) =>
        PurchaseLog.Row(resourceName, "Receive", "ByWorldAssetBonus", resourceName, amount);

    /// <summary>
    /// Answers false with a null reward for an id without a counterpart, such as
    /// SolitaireCoinsMulti. The amount loses its fraction, as it does in the payment.
    /// </summary>
    public static bool TryToConvertToOfferReward(WorldAssetBonusId id, SingleBonusValue value, out OffersReward? reward)
    {
        OffersRewardId? kind = id switch
        {
            WorldAssetBonusId.UnlimitedHealth => OffersRewardId.UnlimitedHealth,
            WorldAssetBonusId.DiamondBits => OffersRewardId.Diamonds,
            WorldAssetBonusId.VeduvOzud => OffersRewardId.ZorevAvuzo,
            WorldAssetBonusId.Revert => OffersRewardId.PowerUpRevert,
            WorldAssetBonusId.Joker => OffersRewardId.PowerUpJoker,
            WorldAssetBonusId.Explosion => OffersRewardId.PowerUpExplosion,
            WorldAssetBonusId.JokersOnField => OffersRewardId.PowerUpJokersOnField,
            WorldAssetBonusId.FasterCombo => OffersRewardId.PowerUpFasterCombo,
            WorldAssetBonusId.RemoveCardsOnStart => OffersRewardId.PowerUpRemoveCardsOnStart,
            _ => null,
        };
        reward = kind is null ? null : new OffersReward { Id = kind.Value, Amount = (int)value.value };
        return reward is not null;
    }

    /// <summary>
    /// Throws for currencies and timed bonuses too, so GrantSingleBonus sorts those out before it
    /// asks.
    /// </summary>
    private static PowerUpId PowerUpOf(WorldAssetBonusId bonusId) => bonusId switch
    {
        WorldAssetBonusId.Revert => PowerUpId.Revert,
        WorldAssetBonusId.Joker => PowerUpId.Joker,
        WorldAssetBonusId.Explosion => PowerUpId.Explosion,
        WorldAssetBonusId.JokersOnField => PowerUpId.JokersOnField,
        WorldAssetBonusId.FasterCombo => PowerUpId.FasterCombo,
        WorldAssetBonusId.RemoveCardsOnStart => PowerUpId.RemoveCardsOnStart,
        _ => throw new ArgumentOutOfRangeException(nameof(bonusId)),
    };
}
