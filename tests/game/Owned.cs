using Morvale.Game;
using Morvale.Game.Data;

namespace Morvale.Tests;

/// <summary>What the player owns at this moment, read from the running game.</summary>
internal static class Owned
{
    public static int Coins => Amount(VirtualCurrencyId.VeduvOzud);
    public static int Diamonds => Amount(VirtualCurrencyId.DiamondBits);
    public static int Lives => Amount(VirtualCurrencyId.HealthBits);

    public static int Amount(VirtualCurrencyId id) => MorvaleSolitaireApp.AppInstance.PlayerHandler.GetVirtualCurrencyAmount(id);
}
