namespace Morvale.Game.Social;

/// <summary>The deeds on the social network that have a reward or a cooldown.</summary>
public enum FacebookRewardId
{
    FacebookLogin = 0,
    ShareLink = 1,
    InviteFacebookFriend = 2,
    SendGiftToFacebookFriend = 3,
    SendGiftRequestToFacebookFriend = 4,
}
