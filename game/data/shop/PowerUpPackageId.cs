namespace Morvale.Game.Data;

/// <summary>The size of a power-up package.</summary>
public enum PowerUpPackageId : byte
{
    Basis = 0,
    Tier01 = 1,
    Tier02 = 2,
    Tier03 = 3,
    Tier04 = 4,
    Tier05 = 5,
}
