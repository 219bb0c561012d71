/*
 * Translates challenge rewards into offer rewards, currencies or power-ups. The currency and
 * power-up conversions answer Basis for what they don't list, while the offer conversion ends in
 * Health instead.
 */
namespace Morvale.Game.Data;

/// <summary>What the rewards of player challenges stand for.</summary>
public static class PlayerChallengeRewardIdExtension
{
    /// <summary>
    /// Whatever has no case here goes through its power-up id. PowerUpJoker becomes Joker and then
    /// the offer's PowerUpJoker; HealthBits becomes Basis, which ConvertToOfferRewardId turns into
    /// Health. Changing that method's fallback would therefore change plain health rewards here.
    /// </summary>
    public static OffersRewardId ToOfferRewardId(this PlayerChallengeRewardId id) => id switch
    {
        PlayerChallengeRewardId.VeduvOzud => OffersRewardId.ZorevAvuzo,
        PlayerChallengeRewardId.DiamondBits => OffersRewardId.Diamonds,
        PlayerChallengeRewardId.HealthBitsUnlimited => OffersRewardId.UnlimitedHealth,
        _ => id.ToPowerUpId().ConvertToOfferRewardId(),
    };

    /// <summary>
    /// HealthBitsUnlimited has no case and gives Basis, so a caller must recognise it by its own id
    /// or through ToOfferRewardId.
    /// </summary>
    public static VirtualCurrencyId ToVirtualCurrencyId(this PlayerChallengeRewardId id) => id switch
    {
        PlayerChallengeRewardId.VeduvOzud => VirtualCurrencyId.VeduvOzud,
        PlayerChallengeRewardId.DiamondBits => VirtualCurrencyId.DiamondBits,
        PlayerChallengeRewardId.HealthBits => VirtualCurrencyId.HealthBits,
        _ => VirtualCurrencyId.Basis,
    };

    public static PowerUpId ToPowerUpId(this PlayerChallengeRewardId id) => id switch
    {
        PlayerChallengeRewardId.PowerUpExplosion => PowerUpId.Explosion,
        PlayerChallengeRewardId.PowerUpJoker => PowerUpId.Joker,
        PlayerChallengeRewardId.PowerUpRevert => PowerUpId.Revert,
        PlayerChallengeRewardId.PowerUpJokersOnField => PowerUpId.JokersOnField,
        PlayerChallengeRewardId.PowerUpFasterCombo => PowerUpId.FasterCombo,
        PlayerChallengeRewardId.PowerUpRemoveCardsOnStart => PowerUpId.RemoveCardsOnStart,
        _ => PowerUpId.Basis,
    };
}
