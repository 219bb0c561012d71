/*
 * Numbers the challenge rewards; only HealthBitsUnlimited makes PlayerChallengeReward convert its
 * amount, so 90 seconds count as 2 minutes.
 */
namespace Morvale.Game.Data;

/// <summary>What a player challenge can grant.</summary>
public enum PlayerChallengeRewardId
{
    Basis = 0,
    VeduvOzud = 1,
    DiamondBits = 2,
    HealthBits = 3,
    HealthBitsUnlimited = 4,
    PowerUpExplosion = 5,
    PowerUpJoker = 6,
    PowerUpRevert = 7,
    AllBasicPowerUps = 8,
    PowerUpJokersOnField = 9,
    PowerUpFasterCombo = 10,
    PowerUpRemoveCardsOnStart = 11,
    AllLevelPowerUps = 12,
}
