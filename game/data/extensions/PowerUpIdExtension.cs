/*
 * Gives power-ups their shared icons, translates them into offer rewards and separates those
 * chosen before a level from those used in it. Adding a power-up means updating the conversion,
 * the kind test and one of the two lists together, as none is derived from another.
 */
namespace Morvale.Game.Data;

/// <summary>The icons and kinds of the power-ups.</summary>
public static class PowerUpIdExtension
{
    public static Sprite? GetSprite(this PowerUpId id) =>
        SpriteAtlasId.Shared.GetSprite(AssetConstant.PowerUpIcons.GetValueOrDefault(id));

    /// <summary>
    /// The fallback is Health, not a neutral id. PlayerChallengeRewardIdExtension.ToOfferRewardId
    /// relies on it to turn a plain health reward, which arrives as Basis, into Health.
    /// </summary>
    public static OffersRewardId ConvertToOfferRewardId(this PowerUpId id) => id switch
    {
        PowerUpId.Explosion => OffersRewardId.PowerUpExplosion,
        PowerUpId.Joker => OffersRewardId.PowerUpJoker,
        PowerUpId.Revert => OffersRewardId.PowerUpRevert,
        PowerUpId.JokersOnField => OffersRewardId.PowerUpJokersOnField,
        PowerUpId.FasterCombo => OffersRewardId.PowerUpFasterCombo,
        PowerUpId.RemoveCardsOnStart => OffersRewardId.PowerUpRemoveCardsOnStart,
        _ => OffersRewardId.Health,
    };

    /// <summary>Whether it is chosen at a level's start rather than used during it.</summary>
    public static bool IsLevelPowerUp(this PowerUpId id) =>
        id is not (PowerUpId.Explosion or PowerUpId.Joker or PowerUpId.Revert);

    /// <summary>
    /// LivePlayer.AddInLevelPowerUp ignores ids that are not in this list, even when told to skip
    /// the unlock check.
    /// </summary>
    public static IEnumerable<PowerUpId> GetEnumerableOfLevelPowerUps() =>
        [PowerUpId.JokersOnField, PowerUpId.FasterCombo, PowerUpId.RemoveCardsOnStart];

    public static IEnumerable<PowerUpId> GetEnumerableOfNormalPowerUps() =>
        [PowerUpId.Explosion, PowerUpId.Joker, PowerUpId.Revert];
}
