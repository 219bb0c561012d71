namespace Morvale.Game.Data;

/// <summary>The kind of a shop package.</summary>
public enum ShopPackageId : byte
{
    Basis = 0,
    VeduvOzud = 1,
    DiamondBits = 2,
    HealthBits = 3,
    MainQuestBits = 4,
    Offers = 5,
    PowerUps = 6,
    Pets = 7,
    SuperSpecial = 8,
}
