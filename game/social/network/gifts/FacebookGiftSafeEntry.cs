namespace Morvale.Game.Social;

/// <summary>A gift that waits in the safe.</summary>
public sealed record FacebookGiftSafeEntry(
    int Amount, DateTime DateGiftReceived, string FacebookFriendID, string FacebookFriendName, RewardId GiftTypeId);
