namespace Morvale.Game.Data;

/// <summary>Reads a first-try event's time window as the kind that it names.</summary>
public sealed class FirstTryLevelEventTimeDefinitionJsonConverter()
    : KindJsonConverter<FirstTryLevelEventTimeDefinition>(nameof(FirstTryLevelEventTimeDefinitionId))
{
    protected override Type? KindOf(int id) => (FirstTryLevelEventTimeDefinitionId)id switch
    {
        FirstTryLevelEventTimeDefinitionId.Permanent => typeof(PermanentTimeDefinition),
        FirstTryLevelEventTimeDefinitionId.Limited => typeof(LimitedTimeDefinition),
        _ => null,
    };
}
