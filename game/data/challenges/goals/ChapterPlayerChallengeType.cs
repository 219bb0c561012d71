/*
 * Holds the chapter id of a goal that PlayerChallengeTypeJsonConverter creates for kind 1.
 */
namespace Morvale.Game.Data;

/// <summary>Complete a chapter.</summary>
public sealed class ChapterPlayerChallengeType : PlayerChallengeType
{
    public int ChapterId;

    public override PlayerChallengeTypeId PlayerChallengeTypeId => PlayerChallengeTypeId.ChapterPlayerChallenge;
}
