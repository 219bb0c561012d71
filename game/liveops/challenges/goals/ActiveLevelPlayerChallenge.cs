using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Win a number of levels. It need not listen: the park, and the challenge with it, loads anew after each.</summary>
internal sealed class ActiveLevelPlayerChallenge(
    PlayerChallengeEntry entry, ActiveLevelPlayerChallengeSave record, LevelPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    private int onStartCount = record.StartCount;
    private int currentCount;

    /// <summary>A new one, counting from the levels of its kind won now.</summary>
    public static ActiveLevelPlayerChallenge Start(PlayerChallengeEntry entry, LevelPlayerChallengeType goal)
    {
        var record = Started(entry, new ActiveLevelPlayerChallengeSave());
        var challenge = new ActiveLevelPlayerChallenge(entry, record, goal);
        challenge.CountLevelOfType(out challenge.onStartCount);
        record.StartCount = challenge.onStartCount;
        return challenge;
    }

    public override void ObserveForChallengeEnd()
    {
        CountLevelOfType(out currentCount);
        if (currentCount - onStartCount >= goal.AmountOfLevels) OnBeaten();
    }

    public override float GetProgress() => Share(currentCount - onStartCount, goal.AmountOfLevels);

    public override void Save() => SaveInternal(record);

    /// <summary>The levels won of the filter's kind; another filter leaves the count as it stood.</summary>
    private void CountLevelOfType(out int count) => count = goal.TypeFilter switch
    {
        LevelPlayerChallengeTypeFilterId.MainLevel => Progress.CountCompletedSolitaires((int)QuestTypeId.Main),
        LevelPlayerChallengeTypeFilterId.DecoLevel => Progress.CountCompletedSolitaires((int)QuestTypeId.Decoration),
        _ => currentCount,
    };
}
