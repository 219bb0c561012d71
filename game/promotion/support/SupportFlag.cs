namespace Morvale.Game.Promotion;

/// <summary>What a support notice is about.</summary>
public enum SupportFlag
{
    AllClear = 0,
    SupportActive = 1,
    SupportItemsReceived = 2,
    UserBlocked = 3,
}
