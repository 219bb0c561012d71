namespace Morvale.Game.Solitaires;

/// <summary>Grants gifts in the middle of a level: saved at once, and counted on screen when their icons land.</summary>
internal static class InLevelRewards
{
    private static MorvaleSolitaireApp Game => MorvaleSolitaireApp.AppInstance;

    private static SolitairePopupUISystem? Popups => Game.SystemHandler.Get<SolitairePopupUISystem>();

    /// <summary>
    /// Unlimited lives are meant by their reward kind, and are given as minutes. The player has the gift at once; its icons
    /// set off once the counters have come down, since they fly to where the counters stand when they start.
    /// </summary>
    public static void GrantRewardCurrency(
        Transform transformAnimationCenter, VirtualCurrencyId currencyId, AnimatedRewardViewNode.RewardType rewardType,
        int amount, string logString, Action? onDone)
    {
        var isUnlimited = rewardType == AnimatedRewardViewNode.RewardType.HealthUnlimited;
        var seconds = (int)TimeSpan.FromMinutes(isUnlimited ? amount : 0).TotalSeconds;
        Game.PlayerHandler.AddVirtualCurrency(currencyId, isUnlimited ? 0 : amount, seconds, updateStatistics: false);
        SaveAndLog(currencyId.ToString(), amount, logString);

        var icons = new VirtualCurrency { Id = currencyId, Amount = isUnlimited ? 1 : amount };
        Popups?.ProcessShowVirtualCurrencies(() =>
            Popups?.MakeVirtualCurrenciesAnimation([icons], transformAnimationCenter, true, onDone, isUnlimited, true));
    }

    /// <summary>Grants a power-up, and flies it from the given place to its button on the level screen.</summary>
    public static void GrantRewardPowerUp(
        Transform transformAnimationCenter, PowerUpId powerUpId, int amount, string logString, Action? onDone)
    {
        Game.PlayerHandler.AddPowerUp(powerUpId, amount, updateStatistics: false);
        SaveAndLog(powerUpId.ToString(), amount, logString);
        FlyPowerUp(SolitaireMainUINode.Instance, powerUpId, amount, transformAnimationCenter, 0, onDone);
    }

    /// <summary>Shows a power-up in the middle of the screen, and then flies it to its button.</summary>
    public static void ShowPowerUp(SolitaireMainUINode screen, PowerUpId id)
    {
        var view = Templates.Instantiate<AnimatedRewardViewNode>("Prefabs/Views/AnimatedReward", screen.PopupUINode.Transform);
        Popups?.AnimatePowerUpReward(view, id, 1, 0, 1, () => FlyPowerUp(screen, id, 1, view.Transform, 1.5f, null), null);
    }

    private static void FlyPowerUp(SolitaireMainUINode screen, PowerUpId id, int amount, Transform from, float delay, Action? onDone) =>
        Popups?.MakePowerUpAnimation(id, amount, from.Position, screen.ViewOf(id).Transform, onDone, delay, true);

    private static void SaveAndLog(string item, int amount, string logTarget)
    {
        Game.AppPreferenceHandler.Save();
        PurchaseLog.Received(item, logTarget, amount);
    }
}
