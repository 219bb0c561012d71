/*
 * Books a pet's gift to the player and then shows it. Grant sorts the reward into currency or
 * power-up and calls the matching method, and PetManager also offers those two methods directly.
 * Both add the gift and save the player first, then start a reward view whose callback flies the
 * icons from Source to the counter. The statistics are held back at booking and updated when that
 * flight ends.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>Hands out a pet's gift, shows it, and flies it from the pet hotel to its counter.</summary>
internal static class PetGifts
{
    private const float ShowSeconds = 2;
    private const float BarSwitchSeconds = 0.125f;

    private static WorldPopupUISystem Popups => SystemOf<WorldPopupUISystem>()!;

    /// <summary>
    /// Falls back to the popup layer when the current world has no pet hotel, so the flight still
    /// has a starting point.
    /// </summary>
    private static Transform Source => PetManager.Hotel.OrNull()?.Transform.OrNull() ?? Popups.WorldPopupUINode!.Transform;

    /// <summary>The two enumerations number their members alike.</summary>
    public static OffersRewardId KindOf(PetReward reward) => (OffersRewardId)reward.Id;

    public static void Grant(PetReward reward, int initialDelay)
    {
        var kind = KindOf(reward);
        if (kind.IsPowerUpReward())
            GrantRewardPowerUp(kind.ConvertToPowerUpId(), reward.Amount, initialDelay);
        else
            GrantRewardCurrency(kind.ConvertToVirtualCurrencyId(), ViewTypeOf(kind), reward.Amount, initialDelay);
    }

    /// <summary>
    /// A currency reward without a case of its own is shown as ZorevAvuzo.
    /// </summary>
    private static AnimatedRewardViewNode.RewardType ViewTypeOf(OffersRewardId kind) => kind switch
    {
        OffersRewardId.Diamonds => AnimatedRewardViewNode.RewardType.Diamonds,
        OffersRewardId.Health => AnimatedRewardViewNode.RewardType.Health,
        OffersRewardId.UnlimitedHealth => AnimatedRewardViewNode.RewardType.HealthUnlimited,
        _ => AnimatedRewardViewNode.RewardType.ZorevAvuzo,
    };

    public static AnimatedRewardViewNode GrantRewardCurrency(
        VirtualCurrencyId id, AnimatedRewardViewNode.RewardType type, int amount, int delay)
    {
        var isUnlimited = type == AnimatedRewardViewNode.RewardType.HealthUnlimited;
        // Unlimited health travels in the second amount: a gift of 1800 seconds is booked as 0 and
        // 1800, while 5 diamonds are booked as 5 and 0.
        Players.AddVirtualCurrency(id, isUnlimited ? 0 : amount, isUnlimited ? amount : 0, updateStatistics: false);
        SavePlayer();
        PurchaseLog.Received($"{id}", "ByPet", amount);

        // For unlimited health the amount is a duration, so the flight is given 1 and not, say,
        // 1800.
        var flying = new VirtualCurrency { Id = id, Amount = isUnlimited ? 1 : amount };
        var view = NewView();
        view.Initialize(type, amount, delay, ShowSeconds, () =>
            Popups.MakeVirtualCurrenciesAnimation([flying], Source, true, null, isUnlimited, updateStatisticsOnEnd: true));
        return view;
    }

    /// <returns>Null when the reward view's template is missing.</returns>
    public static AnimatedRewardViewNode? GrantRewardPowerUp(PowerUpId id, int amount, int delay)
    {
        Players.AddPowerUp(id, amount, updateStatistics: false);
        // Saved before the show starts, so an interrupted animation does not cost the player the
        // gift.
        SavePlayer();
        PurchaseLog.Received($"{id}", "ByPet", amount);

        // Granted and saved, the power-up goes without a show when the reward view cannot be made.
        if (AnimatedRewardViewNode.LoadFromResources().OrNull() is not { } view) return null;

        var layer = Popups.WorldPopupUINode!;
        // Switched for the show and put back by SwitchBack, which is handed to the flight; the two
        // calls belong together.
        layer.ToggleQuestBitsAndPowerUps(true, BarSwitchSeconds);
        Popups.AnimatePowerUpReward(view, id, amount, delay, ShowSeconds, () =>
            Popups.MakePowerUpAnimation(id, amount, Source.Position, SwitchBack, updateStatisticsOnEnd: true));

        return view;

        void SwitchBack() => layer.ToggleQuestBitsAndPowerUps(false, BarSwitchSeconds, delay: 1);
    }

    private static AnimatedRewardViewNode NewView() =>
        Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
}
