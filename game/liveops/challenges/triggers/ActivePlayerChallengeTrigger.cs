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
                TriggerIf(Live.QuestChapters.Exists(chapter => chapter.ChapterId == id && chapter.IsComplete));
                Listen(QuestChapter.ChapterCompleted, chapter => TriggerIf(chapter.ChapterId == id));
                break;
            case QuestPlayerChallengeTrigger { QuestId: var id }:
                TriggerIf(LocalPlayer.IsQuestComplete(id));
                Listen(Quest.QuestCompleted, quest => TriggerIf(quest.Id == id));
                break;
            case LevelPlayerChallengeTrigger { LevelId: var id }:
                TriggerIf(Progress.GetCompletedSolitaire(id) is not null);
                break;
            case ChallengePlayerChallengeTrigger { ChallengeId: var id }:
                TriggerIf(SystemOf<PlayerChallengeSystem>()?.IsChallengeDone(id) == true);
                Listen(ActivePlayerChallengeController.OnPlayerChallengeBeatenSignal, won => TriggerIf(won.Data.Id == id));
                break;
            case ResourcePlayerChallengeTrigger { TypeFilterId: var filter, Amount: var least }:
                Listen(Players.OnVirtualCurrencySignal,
                    (currency, _) => TriggerIf(currency.Id == filter.ToVirtualCurrencyId() && currency.Amount >= least));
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

    private void TriggerIf(bool isMet)
    {
        if (isMet) onTrigger(entry);
    }
}
