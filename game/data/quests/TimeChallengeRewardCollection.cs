namespace Morvale.Game.Data;

/// <summary>The time challenge rewards of all chapters.</summary>
[JsonConverter(typeof(TimeChallengeRewardCollectionJsonConverter))]
public sealed class TimeChallengeRewardCollection : UniqueCollection<TimeChallengeRewardEntry>;
