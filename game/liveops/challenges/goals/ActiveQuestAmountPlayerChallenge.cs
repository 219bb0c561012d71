using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Complete a number of quests.</summary>
internal sealed class ActiveQuestAmountPlayerChallenge(
    PlayerChallengeEntry entry, ActiveQuestAmountPlayerChallengeSave record, QuestAmountPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    private readonly int onStartCount = record.OnStart;

    /// <summary>A new one, counting from the quests of its kind complete now.</summary>
    public static ActiveQuestAmountPlayerChallenge Start(PlayerChallengeEntry entry, QuestAmountPlayerChallengeType goal)
    {
        var record = new ActiveQuestAmountPlayerChallengeSave { OnStart = CountQuestsOfType(goal.TypeFilterId) };
        return new(entry, Started(entry, record), goal);
    }

    public override float GetProgress() => Share(CountQuestsOfType(goal.TypeFilterId) - onStartCount, goal.QuestAmount);

    public override void StopObserverForChallengeEnd() => Quest.QuestCompleted.Remove(OnQuestCompleted);

    protected override void Listen() => Quest.QuestCompleted.Add(OnQuestCompleted);

    private static int CountQuestsOfType(QuestAmountPlayerChallengeTypeFilterId filter) => filter switch
    {
        QuestAmountPlayerChallengeTypeFilterId.MainQuest => Count(QuestTypeId.Main),
        QuestAmountPlayerChallengeTypeFilterId.DecoQuest => Count(QuestTypeId.Decoration),
        _ => 0,
    };

    private static int Count(QuestTypeId type) =>
        Progress.CompletedQuests.Count(quest => Records.Quests.GetDefine(quest.ChapterId, quest.Id)?.TypeId == type);

    private void OnQuestCompleted(Quest quest) => CheckGoal();
}
