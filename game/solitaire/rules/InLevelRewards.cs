namespace Morvale.Game.Solitaires;

/// <summary>Grants gifts in the middle of a level: saved at once, and counted on screen when their icons land.</summary>
internal static class InLevelRewards
{
    private static MorvaleSolitaireApp Game => MorvaleSolitaireApp.AppInstance;

    private static SolitairePopupUISystem? Popups => Game.SystemHandler.Get<SolitairePopupUISystem>();

    /// <summary>
    /// Lives are given as minutes of unlimited ones. The player has the gift at once; its icons set off once the counters
    /// have come down, since they fly to where the counters stand when they start.
    /// </summary>
    public static void GrantCurrency(VirtualCurrencyId id, int amount, string logTarget, Transform from, Action onDone)
    {
        var isUnlimited = id == VirtualCurrencyId.HealthBits;
        var seconds = (int)TimeSpan.FromMinutes(isUnlimited ? amount : 0).TotalSeconds;
        Game.PlayerHandler.AddVirtualCurrency(id, isUnlimited ? 0 : amount, seconds, updateStatistics: false);
        SaveAndLog(id.ToString(), amount, logTarget);

        var icons = new VirtualCurrency { Id = id, Amount = isUnlimited ? 1 : amount };
        Popups?.ProcessShowVirtualCurrencies(() =>
            Popups?.MakeVirtualCurrenciesAnimation([icons], from, true, onDone, isUnlimited, true));
    }

    public static void GrantPowerUp(PowerUpId id, int amount, string logTarget)
    {
        Game.PlayerHandler.AddPowerUp(id, amount, updateStatistics: false);
        SaveAndLog(id.ToString(), amount, logTarget);
    }

    public static void FlyPowerUp(SolitaireMainUINode screen, PowerUpId id, int amount, Transform from, float delay) =>
        Popups?.MakePowerUpAnimation(id, amount, from.Position, screen.ViewOf(id).Transform, null, delay, true);

    /// <summary>Shows a power-up in the middle of the screen, and then flies it to its button.</summary>
    public static void ShowPowerUp(SolitaireMainUINode screen, PowerUpId id)
    {
        var view = Templates.Instantiate<AnimatedRewardViewNode>("Prefabs/Views/AnimatedReward", screen.PopupUINode.Transform);
        Popups?.AnimatePowerUpReward(view, id, 1, 0, 1, () => FlyPowerUp(screen, id, 1, view.Transform, delay: 1.5f), null);
    }

    private static void SaveAndLog(string item, int amount, string logTarget)
    {
        Game.AppPreferenceHandler.Save();
        PurchaseLog.Received(item, logTarget, amount);
    }
}
