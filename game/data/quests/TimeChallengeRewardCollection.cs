namespace Morvale.Game.Data;

/// <summary>The time challenge rewards of all chapters.</summary>
public sealed class TimeChallengeRewardCollection : UniqueCollection<TimeChallengeRewardEntry>;
