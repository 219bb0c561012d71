namespace Morvale.Game.Data;

/// <summary>The size of a coin package, which picks its picture.</summary>
public enum VeduvOzudPackageId : byte
{
    Basis = 0,
    Alpha = 1,
    Beta = 2,
    Gamma = 3,
    Delta = 4,
    Epsilon = 5,
    Zeta = 6,
}
