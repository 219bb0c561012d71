/*
 * Maps the boosters that levels pay to power-ups, with Basis for the rest; the names differ in
 * places, as BoosterMagicWand is the Explosion power-up.
 */
namespace Morvale.Game.Data;

/// <summary>The power-ups that levels pay.</summary>
public static class SolitaireLevelRewardBoosterIdExtension
{
    public static PowerUpId ToPowerUpId(this SolitaireLevelRewardBoosterId id) => id switch
    {
        SolitaireLevelRewardBoosterId.BoosterRevert => PowerUpId.Revert,
        SolitaireLevelRewardBoosterId.BoosterJoker => PowerUpId.Joker,
        SolitaireLevelRewardBoosterId.BoosterMagicWand => PowerUpId.Explosion,
        _ => PowerUpId.Basis,
    };
}
