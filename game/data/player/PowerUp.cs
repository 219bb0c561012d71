namespace Morvale.Game.Data;

/// <summary>The player's stock of one power-up.</summary>
public class PowerUp
{
    public int Amount;
    public PowerUpId Id;
}
