using Morvale.Game;
using Morvale.Game.Data;

namespace Morvale.Tests.ShopTests;

/// <summary>What the player owns of the things that the shop tests buy.</summary>
internal sealed record Purse(int Diamonds, int Coins, int Wands, int Undos)
{
    public static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    public static Purse Now => new(
        Owned.Diamonds, Owned.Coins, Player.GetPowerUpAmount(PowerUpId.Explosion), Player.GetPowerUpAmount(PowerUpId.Revert));

    public Purse Plus(int diamonds = 0, int coins = 0, int wands = 0, int undos = 0) =>
        new(Diamonds + diamonds, Coins + coins, Wands + wands, Undos + undos);
}
