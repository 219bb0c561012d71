/*
 * Fires for one quest: at once if it is already complete, otherwise when the completion signal
 * brings a quest with the same id.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Fires when a quest is complete.</summary>
internal sealed class ActiveQuestPlayerChallengeTrigger(PlayerChallengeEntry entry) : ActivePlayerChallengeTrigger(entry)
{
    public QuestPlayerChallengeTrigger Data => (QuestPlayerChallengeTrigger)PlayerChallengeTrigger!;

    public override void SubscribeToTrigger()
    {
        var id = Data.QuestId;
        TriggerOrListen(LocalPlayer.IsQuestComplete(id), Quest.QuestCompleted, quest => TriggerIf(quest.Id == id));
    }
}
