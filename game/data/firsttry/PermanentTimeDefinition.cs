/*
 * Holds no dates, because FirstTryLevelEventCollection recognises a permanent event by this type
 * alone.
 */
namespace Morvale.Game.Data;

/// <summary>The event always runs.</summary>
public sealed class PermanentTimeDefinition : FirstTryLevelEventTimeDefinition
{
    public override FirstTryLevelEventTimeDefinitionId FirstTryLevelEventTimeDefinitionId =>
        FirstTryLevelEventTimeDefinitionId.Permanent;
}
