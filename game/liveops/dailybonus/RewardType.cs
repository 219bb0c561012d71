namespace Morvale.Game.LiveOps;

public sealed partial class DailyBonusPopupNode
{
    /// <summary>What a segment of the daily wheel gives.</summary>
    public enum RewardType
    {
        Coin,
        Diamond,
        BoosterRevert,
        BoosterBomb,
        BoosterJoker,
    }
}
