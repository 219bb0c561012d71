/*
 * Keeps many entries for challenges of EveryTimeType, but one for other types.
 */
namespace Morvale.Modules.Backend;

/// <summary>The player's own standings.</summary>
public sealed class ChallengeUserChallengeData
{
    public ChallengeUserData[] EveryTime { get; set; } = [];
    public ChallengeUserData? OnEnd { get; set; }
}
