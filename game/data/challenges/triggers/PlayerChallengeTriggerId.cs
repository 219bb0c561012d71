/*
 * Numbers the trigger kinds separately from the goal kinds: a level is 4 here but 2 there.
 */
namespace Morvale.Game.Data;

/// <summary>The kinds of <see cref="PlayerChallengeTrigger"/>.</summary>
public enum PlayerChallengeTriggerId
{
    Basis = 0,
    ChapterPlayerChallengeTrigger = 1,
    QuestPlayerChallengeTrigger = 2,
    ResourcePlayerChallengeTrigger = 3,
    LevelPlayerChallengeTrigger = 4,
    ChallengeTrigger = 5,
}
