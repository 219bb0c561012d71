/*
 * Numbers the goal kinds as the data write them, so renumbering a member changes which class
 * existing records become.
 */
namespace Morvale.Game.Data;

/// <summary>The kinds of <see cref="PlayerChallengeType"/>.</summary>
public enum PlayerChallengeTypeId
{
    Basis = 0,
    ChapterPlayerChallenge = 1,
    LevelPlayerChallenge = 2,
    CertainQuestPlayerChallenge = 3,
    QuestAmountPlayerChallenge = 4,
    ResourcePlayerChallenge = 5,
    EventPointsPlayerChallenge = 6,
}
