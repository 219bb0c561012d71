/*
 * Carries the values of one league, which ChallengeId ties to its challenge; until set, the
 * numbers are 0 and the identifier is empty.
 */
namespace Morvale.Modules.Backend;

/// <summary>One league of a challenge.</summary>
public sealed class ChallengeLeagueData
{
    public int Id { get; set; }
    public int ChallengeId { get; set; }
    public int Number { get; set; }
    public int AmountOfPlayerClimbUp { get; set; }
    public int AmountOfPlayerClimbDown { get; set; }
    public int MinPoints { get; set; }
    public int MaxPoints { get; set; }
    public string AdditionalIdentifier { get; set; } = "";
    public int PoolSize { get; set; }
}
