using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Presents collection events in the park: their start, the player's standing and their result.</summary>
internal sealed class EventFlow
{
    private const int AskForNameDialogId = 56925307;

    private readonly HashSet<int> settledInThisRun = [];
    private int? pointsToAnnounce;
    private bool hasAskedForName;
    private bool isHighscorePending;
    private bool waitsForBank;
    private EventDefine? pendingDefine;
    private ChallengePoolData? pendingPool;
    private string pendingPlayerId = "";

    /// <summary>Every booking wobbles the event button; one of nothing keeps the points of a booking not shown yet.</summary>
    public void Announce(int points) => pointsToAnnounce = points > 0 ? points : pointsToAnnounce ?? 0;

    public void Check(List<EventManager.EventState> history, IEnumerable<EventDefine> defines, ChallengeAllData data)
    {
        if (!World.WorldInitialized || WorldMainUINode.Instance.OrNull() is not { } hud)
            return;
        if (hud.EventButtonState != EventManager.CurrentEventPresented)
            hud.EnableEventButton(EventManager.CurrentEventPresented, EventManager.GetCurrentEventItemSprite());
        if (!WorldManager.IsWorldInIdleMode(1, 1) || !EventManager.EventsAllowed || AskForName())
            return;

        if (EventManager.CurrentEventPresented && pointsToAnnounce is { } points)
        {
            pointsToAnnounce = null;
            if (EventManager.TriggerInitialEventReward)
                RequestHighscore();
            hud.WobbleEventButton(0, points);
        }
        if (!PresentResult(history, defines, data) && !EventManager.CurrentEventPresented)
            StartCurrentEvent(history);
    }

    /// <summary>A player with points waits for the pool, with or without it; one without opens the table at once.</summary>
    public void RequestHighscore(bool highscorePopupAfterPoolUpdate = true)
    {
        if (EventManager.CurrentState is { CollectedValues: > 0 } state && ChallengeSubModule.Instance is { } challenges)
        {
            challenges.OnGetPool = pool => AfterPool(pool);
            challenges.OnGetPoolFail = () => AfterPool(null);
            challenges.GetPool(state.ChallengeBackendId);
        }
        else if (highscorePopupAfterPoolUpdate)
        {
            QueueCurrentHighscore(null, ignorePiggyBank: true);
        }

        void AfterPool(ChallengePoolData? pool)
        {
            if (highscorePopupAfterPoolUpdate)
                QueueCurrentHighscore(pool, ignorePiggyBank: false);
        }
    }

    /// <summary>Nothing while a table is open or waits to open; the table that may let the bank go first waits for it.</summary>
    public void QueueHighscore(EventDefine define, ChallengePoolData? pool, string playerId, bool ignorePiggyBank)
    {
        if (isHighscorePending || NodesOf<AppPopupNode>().Any(popup => popup is EventHighscorePopupNode))
            return;
        (isHighscorePending, pendingDefine, pendingPool, pendingPlayerId, waitsForBank) = (true, define, pool, playerId, !ignorePiggyBank);
    }

    public bool IsHighscorePending => isHighscorePending;

    public void OpenPendingHighscore()
    {
        if (!isHighscorePending || !WorldManager.IsWorldInIdleModeForStartupQueue(1, 1))
            return;
        if (waitsForBank && SystemOf<PiggyBankSystem>() is { PiggyBankActive: true } bank && bank.CouldPresentSystem())
            return;
        isHighscorePending = false;
        if (pendingDefine is { } define)
        {
            PopupOpener.Open<EventHighscorePopupNode>(EventHighscorePopupNode.Template).OrNull()
                ?.Initialize(define, pendingPool, pendingPlayerId);
        }
    }

    private void QueueCurrentHighscore(ChallengePoolData? pool, bool ignorePiggyBank)
    {
        if (EventManager.CurrentEventDefine is { } define)
            QueueHighscore(define, pool, BackendCoreModule.SgId, ignorePiggyBank);
    }

    private bool AskForName()
    {
        if (hasAskedForName || Saves.IsSet("PlayerNameSet"))
            return false;
        hasAskedForName = true;
        ActorUISystem.Instance.TriggerSpecialDialog(AskForNameDialogId, () =>
            PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName).OrNull()?.Initialize(NameChangeOpenMode.ViaEvent));
        return true;
    }

    private void StartCurrentEvent(List<EventManager.EventState> history)
    {
        if (EventManager.CurrentEventDefine is not { } define || EventManager.CurrentChallengeData is not { } challenge)
            return;
        EventManager.ResetTemporaryItemCollection();
        if (define.BeginDialogId < 1 || ActorUISystem.Instance.TriggerSpecialDialog(define.BeginDialogId, Begin) is null)
            Begin();

        void Begin()
        {
            history.Add(new EventManager.EventState
            {
                EventId = define.EventId,
                ChallengeBackendId = define.ChallengeBackendId,
                DateTimeEventEnd = EventManager.UnixTimeStampToDateTime(challenge.EndDateTimestamp),
                EventEndRewardProgress = -1,
                HasStarted = true,
                League = EventManager.CurrentLeague,
            });
            EventManager.SavePersonalEventHistory();
            QueueHighscore(define, null, BackendCoreModule.SgId, ignorePiggyBank: true);
        }
    }

    private bool PresentResult(List<EventManager.EventState> history, IEnumerable<EventDefine> defines, ChallengeAllData data)
    {
        var undelivered = history.Where(state => data.NotDelivered.Any(entry => entry.ChallengeId == state.ChallengeBackendId));
        foreach (var state in undelivered.OrderBy(state => state.DateTimeEventEnd))
        {
            if (state.EventEndRewardProgress >= 1)
            {
                if (settledInThisRun.Add(state.EventId))
                    ChallengeSubModule.Instance?.DeliverChallenge(state.ChallengeBackendId);
            }
            else if (data.User?.OnEnd is { } result && defines.Any(row => row.EventId == state.EventId))
            {
                settledInThisRun.Add(state.EventId);
                EventManager.TriggerEventRewardPopup(state, result);
                return true;
            }
        }
        return false;
    }
}
