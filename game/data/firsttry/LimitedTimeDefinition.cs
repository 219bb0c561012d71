/*
 * Bounds an event by two Unix times in seconds.
 */
namespace Morvale.Game.Data;

/// <summary>The event runs between two times, both included.</summary>
public sealed class LimitedTimeDefinition : FirstTryLevelEventTimeDefinition
{
    public int StartDateUnixTimeStamp;
    public int EndDateUnixTimeStamp;

    public override FirstTryLevelEventTimeDefinitionId FirstTryLevelEventTimeDefinitionId =>
        FirstTryLevelEventTimeDefinitionId.Limited;

    /// <summary>
    /// Fractions count: with an end of 100, 100.0 is inside but 100.5 is outside. A start later
    /// than the end contains no time.
    /// </summary>
    public bool Contains(double utcSeconds) => StartDateUnixTimeStamp <= utcSeconds && utcSeconds <= EndDateUnixTimeStamp;
}
