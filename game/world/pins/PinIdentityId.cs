namespace Morvale.Game.Worlds;

/// <summary>The kinds of marker that can stand over a world asset.</summary>
public enum PinIdentityId
{
    QuestPin = 0,
    UpgradePin = 1,
    UnlockPin = 2,
    Timer = 3,
    ChapterEnd = 4,
    AssetBonus = 5,
    SignPost = 6,
    CardSkinShop = 7,
    PetHotel = 8,
}
