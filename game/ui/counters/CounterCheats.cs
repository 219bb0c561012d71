/*
 * Credits the player through PlayerHandler and logs each gift as received "ByCheat".
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>What the counters' hidden developer buttons give; more while Control is held.</summary>
internal static class CounterCheats
{
    private static bool IsGenerous => Input.IsHeld(Key.Control);

    public static void Add(VirtualCurrencyId id)
    {
        // The two factors multiply: VeduvOzud gives 1000, or 10000 with Control held, while
        // HealthBits gives 1 or 10.
        var amount = (id is VirtualCurrencyId.VeduvOzud or VirtualCurrencyId.DiamondBits ? 1000 : 1) * (IsGenerous ? 10 : 1);
        PurchaseLog.Received(id.ToString(), "ByCheat", amount);
        AppInstance.PlayerHandler.AddVirtualCurrency(id, amount);
    }

    public static void Add(PowerUpId id)
    {
        var amount = IsGenerous ? 10 : 5;
        PurchaseLog.Received(id.ToString(), "ByCheat", amount);
        AppInstance.PlayerHandler.AddPowerUp(id, amount);
    }
}
