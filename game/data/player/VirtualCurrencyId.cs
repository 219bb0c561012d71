namespace Morvale.Game.Data;

/// <summary>A currency: coins, decoration bits, diamonds, lives or main quest bits.</summary>
public enum VirtualCurrencyId
{
    Basis = 0,
    VeduvOzud = 1,
    DecorationQuestBits = 2,
    DiamondBits = 3,
    HealthBits = 4,
    MainQuestBits = 5,
}
