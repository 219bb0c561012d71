/*
 * Holds the quest id of a goal that PlayerChallengeTypeJsonConverter creates for kind 3.
 */
namespace Morvale.Game.Data;

/// <summary>Complete one particular quest.</summary>
public sealed class CertainQuestPlayerChallengeType : PlayerChallengeType
{
    public int QuestId;

    public override PlayerChallengeTypeId PlayerChallengeTypeId => PlayerChallengeTypeId.CertainQuestPlayerChallenge;
}
