/*
 * Pairs a currency with the amount to own, in a goal that PlayerChallengeTypeJsonConverter creates
 * for kind 5.
 */
namespace Morvale.Game.Data;

/// <summary>Own an amount of a currency.</summary>
public sealed class ResourcePlayerChallengeType : PlayerChallengeType
{
    public ResourcePlayerChallengeTypeFilterId TypeFilterId;
    public int ResourceAmount;

    public override PlayerChallengeTypeId PlayerChallengeTypeId => PlayerChallengeTypeId.ResourcePlayerChallenge;
}
