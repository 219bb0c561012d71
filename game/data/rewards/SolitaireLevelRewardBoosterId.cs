namespace Morvale.Game.Data;

/// <summary>A power-up that a level can grant.</summary>
public enum SolitaireLevelRewardBoosterId
{
    BoosterRevert = 0,
    BoosterJoker = 1,
    BoosterMagicWand = 2,
}
