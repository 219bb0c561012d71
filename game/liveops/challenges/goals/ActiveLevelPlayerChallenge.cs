using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Win a number of levels. It need not listen: the park, and the challenge with it, loads anew after each.</summary>
internal sealed class ActiveLevelPlayerChallenge(
    PlayerChallengeEntry entry, ActiveLevelPlayerChallengeSave record, LevelPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    private readonly int onStartCount = record.StartCount;

    /// <summary>A new one, counting from the levels of its kind won now.</summary>
    public static ActiveLevelPlayerChallenge Start(PlayerChallengeEntry entry, LevelPlayerChallengeType goal) =>
        new(entry, Started(entry, new ActiveLevelPlayerChallengeSave { StartCount = CountLevelOfType(goal.TypeFilter) }), goal);

    public override float GetProgress() => Share(CountLevelOfType(goal.TypeFilter) - onStartCount, goal.AmountOfLevels);

    private static int CountLevelOfType(LevelPlayerChallengeTypeFilterId filter) => filter switch
    {
        LevelPlayerChallengeTypeFilterId.MainLevel => Progress.CountCompletedSolitaires((int)QuestTypeId.Main),
        LevelPlayerChallengeTypeFilterId.DecoLevel => Progress.CountCompletedSolitaires((int)QuestTypeId.Decoration),
        _ => 0,
    };
}
