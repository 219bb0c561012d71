using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Watches for what lets one challenge start, and fires at once if that has already happened.</summary>
internal sealed class ActivePlayerChallengeTrigger(PlayerChallengeEntry entry, Action<PlayerChallengeEntry> onTrigger)
{
    private Action? stopListening;

    public void SubscribeToTrigger()
    {
        switch (entry.Trigger)
        {
            case ChapterPlayerChallengeTrigger { ChapterId: var id }:
                // A chapter that the player does not have yet cannot start anything in this scene.
                if (Live.QuestChapters.Find(chapter => chapter.ChapterId == id) is not { } owned) break;
                TriggerOrListen(owned.IsComplete, QuestChapter.ChapterCompleted, chapter => TriggerIf(chapter.ChapterId == id));
                break;
            case QuestPlayerChallengeTrigger { QuestId: var id }:
                TriggerOrListen(LocalPlayer.IsQuestComplete(id), Quest.QuestCompleted, quest => TriggerIf(quest.Id == id));
                break;
            case LevelPlayerChallengeTrigger { LevelId: var id }:
                TriggerIf(Progress.GetCompletedSolitaire(id) is not null);
                break;
            case ChallengePlayerChallengeTrigger { ChallengeId: var id }:
                TriggerOrListen(SystemOf<PlayerChallengeSystem>()?.IsChallengeDone(id) == true,
                    ActivePlayerChallengeController.OnPlayerChallengeBeatenSignal, won => TriggerIf(won.Data.Id == id));
                break;
            case ResourcePlayerChallengeTrigger { TypeFilterId: var filter, Amount: var least }
                when filter.ToVirtualCurrencyId() != VirtualCurrencyId.Basis:
                Listen(Players.OnVirtualCurrencySignal,
                    (currency, _) => TriggerIf(currency.Id == filter.ToVirtualCurrencyId() && currency.Amount >= least));
                break;
            case ResourcePlayerChallengeTrigger { TypeFilterId: var filter, Amount: var least }
                when filter.ToPowerUpId() != PowerUpId.Basis:
                Listen(Players.OnPowerUpValueSignal,
                    powerUp => TriggerIf(powerUp.Id == filter.ToPowerUpId() && powerUp.Amount >= least));
                break;
        }
    }

    public void UnSubscribeToTrigger() => stopListening?.Invoke();

    private void Listen<T>(BaseSignal<T> signal, T listener) where T : Delegate
    {
        signal.Add(listener);
        stopListening += () => signal.Remove(listener);
    }

    /// <summary>What has already happened fires at once and needs no listening.</summary>
    private void TriggerOrListen<T>(bool happened, BaseSignal<T> signal, T listener) where T : Delegate
    {
        if (happened) onTrigger(entry);
        else Listen(signal, listener);
    }

    private void TriggerIf(bool isMet)
    {
        if (isMet) onTrigger(entry);
    }
}
