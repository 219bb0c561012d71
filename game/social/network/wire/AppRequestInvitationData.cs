namespace Morvale.Game.Social;

/// <summary>Who invites.</summary>
public sealed record AppRequestInvitationData(string UserId, string UserName);
