/*
 * Beats the challenge when enough quests of one kind have been completed since it started. The
 * count at the start is kept in the record, and each test recounts the completed quests and
 * compares the difference. Observing makes the first count, so progress stays at 0 until then.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Complete a number of quests.</summary>
internal sealed class ActiveQuestAmountPlayerChallenge(
    PlayerChallengeEntry entry, ActiveQuestAmountPlayerChallengeSave record, QuestAmountPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    private int onStartCount = record.OnStart;
    private int currentCount;

    /// <summary>A new one, counting from the quests of its kind complete now.</summary>
    public static ActiveQuestAmountPlayerChallenge Start(PlayerChallengeEntry entry, QuestAmountPlayerChallengeType goal)
    {
        var record = Started(entry, new ActiveQuestAmountPlayerChallengeSave());
        var challenge = new ActiveQuestAmountPlayerChallenge(entry, record, goal);
        // Written straight into the field, because the constructor copied the record's count while
        // it was still 0.
        challenge.CountQuestsOfType(out challenge.onStartCount);
        // Kept in the record too, so that a restored challenge measures from the same start.
        record.OnStart = challenge.onStartCount;
        return challenge;
    }

    public override void ObserveForChallengeEnd()
    {
        // A goal already met has been announced by the test, so the listener is added only while
        // it is open.
        if (!TestGoal()) Quest.QuestCompleted.Add(OnQuestCompleted);
    }

    public override void StopObserverForChallengeEnd() => Quest.QuestCompleted.Remove(OnQuestCompleted);

    public override float GetProgress() => Share(currentCount - onStartCount, goal.QuestAmount);

    public override void Save() => SaveInternal(record);

    /// <summary>The quests complete of the filter's kind; another filter leaves the count as it stood.</summary>
    private void CountQuestsOfType(out int count)
    {
        QuestTypeId? wanted = goal.TypeFilterId switch
        {
            QuestAmountPlayerChallengeTypeFilterId.MainQuest => QuestTypeId.Main,
            QuestAmountPlayerChallengeTypeFilterId.DecoQuest => QuestTypeId.Decoration,
            _ => null,
        };
        // A quest without a definition has no type and is not counted.
        count = wanted is { } type
            ? Progress.CompletedQuests.Count(quest => Records.Quests.GetDefine(quest.ChapterId, quest.Id)?.TypeId == type)
            : currentCount;
    }

    /// <returns>Whether the goal is met; it is announced then.</returns>
    private bool TestGoal()
    {
        CountQuestsOfType(out currentCount);
        // Started at 12 with a goal of 5, 16 quests give 4 and the wait goes on; 17 give 5 and
        // win.
        if (currentCount - onStartCount < goal.QuestAmount) return false;
        OnBeaten();
        return true;
    }

    private void OnQuestCompleted(Quest quest) => TestGoal();
}
