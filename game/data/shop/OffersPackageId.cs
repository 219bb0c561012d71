namespace Morvale.Game.Data;

/// <summary>Tells the offers apart and picks their pictures.</summary>
public enum OffersPackageId : byte
{
    Basis = 0,
    Alpha = 1,
    Beta = 2,
    Gamma = 3,
    Delta = 4,
    Epsilon = 5,
    Zeta = 6,
}
