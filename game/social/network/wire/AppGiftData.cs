namespace Morvale.Game.Social;

/// <summary>A gift or an ask for one, and who sends it.</summary>
public sealed record AppGiftData(string? GiftJSON, string UserId, string UserName);
