namespace Morvale.Game.Data;

/// <summary>Reads the time challenge rewards.</summary>
public sealed class TimeChallengeRewardCollectionJsonConverter : ArrayCollectionJsonConverter<TimeChallengeRewardCollection>;
