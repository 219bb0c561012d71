namespace Morvale.Game.Data;

/// <summary>Names a file of the static game data; the member's name is the file's name.</summary>
public enum GameDataId : byte
{
    Basis = 0,
    Card = 1,
    Chapter = 2,
    Dialog = 3,
    ParticleSystem = 4,
    Popup = 5,
    Quest = 6,
    ShopPackage = 7,
    Solitaire = 8,
    Spine = 9,
    SpriteAtlas = 10,
    View = 11,
    WorldAsset = 12,
    PiggyBank = 13,
    TreasureChest = 14,
    FirstPaymentItem = 15,
    AbTest = 16,
    DeckCardBadLuckCompensation = 17,
    PlayerChallenge = 18,
    PlombyFriendSlotPrice = 19,
    RandomUserName = 20,
    FirstTryEvent = 21,
}
