namespace Morvale.Game.Data;

/// <summary>The store's price tier of a diamond package.</summary>
public enum DiamondBitsPackageId : byte
{
    Basis = 0,
    Tier01 = 1,
    Tier05 = 5,
    Tier11 = 11,
    Tier22 = 22,
    Tier51 = 51,
    Tier60 = 60,
    VideoAds = 99,
}
