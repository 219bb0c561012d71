/*
 * Translates a challenge's reward into power-ups, offer lines, a text and a picture. PowerUps
 * decides what counts as a package, and ToOfferRewards splits a package by it. Single lines and
 * ordinary sprites both take their id from LineId, so they agree.
 */
using static Morvale.Game.Data.PlayerChallengeRewardId;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>What a challenge's reward consists of, and how it looks.</summary>
public static class PlayerChallengeRewardExtension
{
    /// <summary>
    /// The order here is the order of the lines shown. A reward that is no power-up gives an empty
    /// array, never null.
    /// </summary>
    public static PowerUpId[] PowerUps(this PlayerChallengeReward reward) => reward.RewardId switch
    {
        AllBasicPowerUps => [PowerUpId.Explosion, PowerUpId.Joker, PowerUpId.Revert],
        AllLevelPowerUps => [PowerUpId.JokersOnField, PowerUpId.FasterCombo, PowerUpId.RemoveCardsOnStart],
        var id => id.ToPowerUpId() == PowerUpId.Basis ? [] : [id.ToPowerUpId()],
    };

    /// <summary>A package gives a line for each of its power-ups, any other reward one line.</summary>
    public static List<OffersReward> ToOfferRewards(this PlayerChallengeReward reward) => reward.PowerUps() is { Length: > 1 } package
        ? [.. package.Select(id => new OffersReward { Id = id.ConvertToOfferRewardId(), Amount = reward.Amount })]
        : [reward.ToOfferReward()];

    public static OffersReward ToOfferReward(this PlayerChallengeReward reward) => new() { Id = reward.LineId(), Amount = reward.Amount };

    /// <summary>
    /// Unlimited lives show RealAmount with the word for minutes; other rewards show the plain
    /// Amount.
    /// </summary>
    public static string GetFormattedAmount(this PlayerChallengeReward reward) => reward.RewardId switch
    {
        HealthBitsUnlimited => $"{reward.RealAmount} {Texts.GetValue("minutes")}",
        Basis => "Error",
        _ => $"{reward.Amount}",
    };

    /// <summary>
    /// Packages have pictures of their own, as one line's sprite would show only part of them.
    /// </summary>
    public static Sprite? GetSprite(this PlayerChallengeReward reward) => reward.RewardId switch
    {
        Basis => null,
        AllBasicPowerUps => SpriteAtlasId.Shop.GetSprite("icn_boosterpaket"),
        AllLevelPowerUps => Icons.Gift,
        _ => reward.LineId().GetSprite(),
    };

    /// <summary>
    /// Health bits are mapped by hand to the offers' Health; other ids go through the general
    /// conversion.
    /// </summary>
    private static OffersRewardId LineId(this PlayerChallengeReward reward) =>
        reward.RewardId == HealthBits ? OffersRewardId.Health : reward.RewardId.ToOfferRewardId();
}
