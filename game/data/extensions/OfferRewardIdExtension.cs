/*
 * Sorts offer rewards into currencies and power-ups by mapping them to the ids of those two kinds,
 * where Basis means that the reward is not of that kind. The two Is methods test a conversion
 * against Basis, and GetSprite uses the result to pick the icon.
 */
namespace Morvale.Game.Data;

/// <summary>What the rewards of offers stand for, and their icons.</summary>
public static class OfferRewardIdExtension
{
    /// <summary>
    /// Unlimited health needs its own case first, since it also converts to HealthBits and would
    /// otherwise show the plain health icon. Health itself reaches the last case and takes the
    /// HealthBits icon.
    /// </summary>
    public static Sprite? GetSprite(this OffersRewardId id) => id switch
    {
        OffersRewardId.UnlimitedHealth => SpriteAtlasId.Shared.GetSprite(AssetConstant.IconBitsHealthUnlimited),
        _ when id.IsPowerUpReward() => id.ConvertToPowerUpId().GetSprite(),
        _ => id.ConvertToVirtualCurrencyId().GetSprite(),
    };

    public static bool IsVirtualCurrencyReward(this OffersRewardId id) =>
        id.ConvertToVirtualCurrencyId() != VirtualCurrencyId.Basis;

    public static bool IsPowerUpReward(this OffersRewardId id) => id.ConvertToPowerUpId() != PowerUpId.Basis;

    public static VirtualCurrencyId ConvertToVirtualCurrencyId(this OffersRewardId id) => id switch
    {
        OffersRewardId.ZorevAvuzo => VirtualCurrencyId.VeduvOzud,
        OffersRewardId.Diamonds => VirtualCurrencyId.DiamondBits,
        OffersRewardId.Health or OffersRewardId.UnlimitedHealth => VirtualCurrencyId.HealthBits,
        _ => VirtualCurrencyId.Basis,
    };

    /// <summary>
    /// A reward missing here yields Basis, so IsPowerUpReward answers false and GetSprite treats it
    /// as a currency.
    /// </summary>
    public static PowerUpId ConvertToPowerUpId(this OffersRewardId id) => id switch
    {
        OffersRewardId.PowerUpExplosion => PowerUpId.Explosion,
        OffersRewardId.PowerUpJoker => PowerUpId.Joker,
        OffersRewardId.PowerUpRevert => PowerUpId.Revert,
        OffersRewardId.PowerUpJokersOnField => PowerUpId.JokersOnField,
        OffersRewardId.PowerUpFasterCombo => PowerUpId.FasterCombo,
        OffersRewardId.PowerUpRemoveCardsOnStart => PowerUpId.RemoveCardsOnStart,
        _ => PowerUpId.Basis,
    };
}
