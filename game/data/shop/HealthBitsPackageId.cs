namespace Morvale.Game.Data;

/// <summary>The size of a package of lives.</summary>
public enum HealthBitsPackageId : byte
{
    Basis = 0,
    Alpha = 1,
    Beta = 2,
    Gamma = 3,
    Delta = 4,
    Epsilon = 5,
    Zeta = 6,
}
