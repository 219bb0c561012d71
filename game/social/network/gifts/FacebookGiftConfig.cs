namespace Morvale.Game.Social;

/// <summary>What a gift holds.</summary>
public sealed record FacebookGiftConfig(int Amount, RewardId GiftTypeId);
