namespace Morvale.Game.Worlds;

/// <summary>Marks the assets through which a shop is reached.</summary>
public enum WorldAssetSecondaryTypeId : byte
{
    None = 0,
    CardSkinShop = 1,
    PetHotel = 2,
}
