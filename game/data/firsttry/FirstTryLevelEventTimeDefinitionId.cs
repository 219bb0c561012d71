namespace Morvale.Game.Data;

/// <summary>The kind of a first-try event's time window.</summary>
public enum FirstTryLevelEventTimeDefinitionId
{
    Basis = 0,
    Permanent = 1,
    Limited = 2,
}
