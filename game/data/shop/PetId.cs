namespace Morvale.Game.Data;

/// <summary>A pet that the player can buy.</summary>
public enum PetId : byte
{
    Cat = 0,
    Unicorn = 1,
    Alpaca = 2,
}
