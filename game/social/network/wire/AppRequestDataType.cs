namespace Morvale.Game.Social;

/// <summary>What an app request is for.</summary>
public enum AppRequestDataType
{
    CommonRequest = 0,
    InviteFriend = 1,
    SendGift = 2,
    SendGiftRequest = 3,
}
