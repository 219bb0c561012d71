namespace Morvale.Game.Data;

/// <summary>When a first-try event runs.</summary>
public abstract class FirstTryLevelEventTimeDefinition
{
    public abstract FirstTryLevelEventTimeDefinitionId FirstTryLevelEventTimeDefinitionId { get; }
}
