/*
 * Wins the challenge when the goal's quest is complete, either at once when observing starts or
 * later through the completion signal, which is dropped again once the goal is met.
 */
namespace Morvale.Game.LiveOps;

/// <summary>Complete one particular quest.</summary>
internal sealed class ActiveCertainQuestPlayerChallenge(
    PlayerChallengeEntry entry, ActivePlayerChallengeSave record, CertainQuestPlayerChallengeType goal)
    : ActivePlayerChallenge(entry, record)
{
    public override void ObserveForChallengeEnd()
    {
        if (LocalPlayer.IsQuestComplete(goal.QuestId))
            OnBeaten();
        else
            Quest.QuestCompleted.Add(OnQuestCompleted);
    }

    public override void StopObserverForChallengeEnd() => Quest.QuestCompleted.Remove(OnQuestCompleted);

    /// <summary>
    /// A quest has no part way: this is 0 until it is complete, then 1.
    /// </summary>
    public override float GetProgress() => LocalPlayer.IsQuestComplete(goal.QuestId) ? 1 : 0;

    public override void Save() => SaveInternal(Record);

    private void OnQuestCompleted(Quest quest)
    {
        if (quest.Id == goal.QuestId) OnBeaten();
    }
}
