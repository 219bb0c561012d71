/*
 * Chooses the picture of a time challenge reward. Currencies and the bundle of all power-ups use
 * pictures from the Shop atlas, while health and single power-ups reuse the icons of offers and
 * power-ups.
 */
namespace Morvale.Game.Data;

/// <summary>The pictures of the time challenge rewards.</summary>
public static class TimeChallengeRewardIdExtension
{
    /// <summary>
    /// The result is null for an unlisted reward, and also when the atlas concerned is not loaded,
    /// so the Shop pictures depend on the current scene.
    /// </summary>
    public static Sprite? GetSprite(this TimeChallengeRewardId id) => id switch
    {
        TimeChallengeRewardId.ZorevAvuzo => SpriteAtlasId.Shop.GetSprite(AssetConstant.VeduvOzudPackageBeta),
        TimeChallengeRewardId.Diamonds => SpriteAtlasId.Shop.GetSprite(AssetConstant.DiamondBitsPackageBeta),
        TimeChallengeRewardId.AllPowerUps => SpriteAtlasId.Shop.GetSprite(AssetConstant.IconAllPowerUps),
        TimeChallengeRewardId.Health => OffersRewardId.Health.GetSprite(),
        TimeChallengeRewardId.UnlimitedHealth => OffersRewardId.UnlimitedHealth.GetSprite(),
        TimeChallengeRewardId.PowerUpExplosion => PowerUpId.Explosion.GetSprite(),
        TimeChallengeRewardId.PowerUpJoker => PowerUpId.Joker.GetSprite(),
        TimeChallengeRewardId.PowerUpRevert => PowerUpId.Revert.GetSprite(),
        _ => null,
    };
}
