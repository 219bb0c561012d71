namespace Morvale.Game.Data;

/// <summary>Tells the super special offers apart.</summary>
public enum SuperSpecialPackageId : byte
{
    Basis = 0,
    Alpha = 1,
    Beta = 2,
    Gamma = 3,
    Delta = 4,
    Epsilon = 5,
    Zeta = 6,
}
