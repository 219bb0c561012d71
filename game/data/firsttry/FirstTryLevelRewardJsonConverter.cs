namespace Morvale.Game.Data;

/// <summary>Reads a first-try reward as the kind that it names.</summary>
public sealed class FirstTryLevelRewardJsonConverter() : KindJsonConverter<FirstTryLevelReward>(nameof(FirstTryLevelRewardTypeId))
{
    protected override Type? KindOf(int id) => (FirstTryLevelRewardTypeId)id switch
    {
        FirstTryLevelRewardTypeId.Multiplier => typeof(MultiplierReward),
        FirstTryLevelRewardTypeId.Simple => typeof(SimpleReward),
        _ => null,
    };
}
