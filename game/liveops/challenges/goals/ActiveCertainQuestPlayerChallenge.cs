namespace Morvale.Game.LiveOps;

/// <summary>Complete one particular quest.</summary>
internal sealed class ActiveCertainQuestPlayerChallenge(
    PlayerChallengeEntry entry, ActivePlayerChallengeSave record, CertainQuestPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    public override float GetProgress() => LocalPlayer.IsQuestComplete(goal.QuestId) ? 1 : 0;

    public override void StopObserverForChallengeEnd() => Quest.QuestCompleted.Remove(OnQuestCompleted);

    protected override void Listen() => Quest.QuestCompleted.Add(OnQuestCompleted);

    private void OnQuestCompleted(Quest quest)
    {
        if (quest.Id == goal.QuestId) OnBeaten();
    }
}
