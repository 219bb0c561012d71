using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

public sealed partial class DailyBonusPopupNode
{
    /// <summary>A segment of the daily wheel, and the angle by which the wheel turns it under the pointer.</summary>
    public sealed record RewardDefine(RewardType Reward, float WheelRotation)
    {
        public static IReadOnlyList<RewardDefine> Wheel { get; } =
        [
            new(RewardType.Coin, 359.99f),
            new(RewardType.BoosterBomb, 25.768f),
            new(RewardType.Diamond, 51.973f),
            new(RewardType.Coin, 86.95f),
            new(RewardType.Coin, 123.047f),
            new(RewardType.Coin, 159.732f),
            new(RewardType.Coin, 195.63f),
            new(RewardType.BoosterJoker, 222.332f),
            new(RewardType.Diamond, 250.166f),
            new(RewardType.Coin, 287.847f),
            new(RewardType.BoosterRevert, 323.155f),
        ];

        /// <summary>The segment's count, which its record carries; a booster segment pays it.</summary>
        public int Amount { get; init; } = 1;

        /// <summary>What the segment pays: a currency segment pays its game constant.</summary>
        public int Paid => Reward switch
        {
            RewardType.Coin => QuilletGameConstantsHelper.GetInt("fortunewheel_money_amount"),
            RewardType.Diamond => QuilletGameConstantsHelper.GetInt("fortunewheel_diamond_amount"),
            _ => Amount,
        };

        public Sprite Icon => IsCurrency ? Icons.Of(Currency) : Icons.Of(PowerUp);

        public Transform? Counter =>
            IsCurrency ? RewardTargets.FindTargetForVirtualCurrencyId(Currency) : RewardTargets.FindTargetForPowerUpId(PowerUp);

        private bool IsCurrency => Reward is RewardType.Coin or RewardType.Diamond;

        private VirtualCurrencyId Currency =>
            Reward == RewardType.Coin ? VirtualCurrencyId.VeduvOzud : VirtualCurrencyId.DiamondBits;

        private PowerUpId PowerUp => Reward switch
        {
            RewardType.BoosterBomb => PowerUpId.Explosion,
            RewardType.BoosterJoker => PowerUpId.Joker,
            _ => PowerUpId.Revert,
        };

        /// <summary>The name of what it gives, as the event log writes it.</summary>
        public string LogName => IsCurrency ? $"{Currency}" : $"{PowerUp}";

        /// <summary>The first segment of a kind, which flies to the same counter as every other of that kind.</summary>
        public static RewardDefine Of(RewardType kind) => Wheel.First(row => row.Reward == kind);

        /// <summary>The counter does not tell until <see cref="RefreshCounter"/>.</summary>
        public void Grant()
        {
            if (IsCurrency) Players.AddVirtualCurrency(Currency, Paid, updateStatistics: false);
            else Players.AddPowerUp(PowerUp, Paid, updateStatistics: false);
            SavePlayer();
        }

        public void RefreshCounter()
        {
            if (IsCurrency) RewardTargets.SimplyUpdateVirtualCurrencyStatistic(Currency);
            else RewardTargets.SimplyUpdatePowerUpStatistic(PowerUp);
        }
    }
}
