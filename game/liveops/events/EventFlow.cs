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
    private ChallengePoolData? pendingPool;

    /// <summary>Every booking wobbles the event button; one of nothing keeps the points of a booking not shown yet.</summary>
    public void Announce(int points) => pointsToAnnounce = points > 0 ? points : pointsToAnnounce ?? 0;

    public void Check(List<EventState> history, IEnumerable<EventDefine> defines, ChallengeAllData data)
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

    public void RequestHighscore()
    {
        if (EventManager.CurrentState is { CollectedValues: > 0 } state && ChallengeSubModule.Instance is { } challenges)
        {
            challenges.OnGetPool = pool => QueueHighscore(pool, afterTheBank: true);
            challenges.OnGetPoolFail = () => QueueHighscore(null, afterTheBank: true);
            challenges.GetPool(state.ChallengeBackendId);
        }
        else
        {
            QueueHighscore(null, afterTheBank: false);
        }
    }

    public bool IsHighscorePending => isHighscorePending;

    public void OpenPendingHighscore()
    {
        if (!isHighscorePending || !WorldManager.IsWorldInIdleModeForStartupQueue(1, 1))
            return;
        if (waitsForBank && SystemOf<PiggyBankSystem>() is { PiggyBankActive: true } bank && bank.CouldPresentSystem())
            return;
        isHighscorePending = false;
        if (EventManager.CurrentEventDefine is { } define)
        {
            PopupOpener.Open<EventHighscorePopupNode>(EventHighscorePopupNode.Template).OrNull()
                ?.Initialize(define, pendingPool, BackendCoreModule.SgId);
        }
    }

    /// <summary>The table that answers a pool request, with or without its pool, lets the bank greet the player first.</summary>
    private void QueueHighscore(ChallengePoolData? pool, bool afterTheBank)
    {
        if (NodesOf<AppPopupNode>().Any(popup => popup is EventHighscorePopupNode))
            return;
        (isHighscorePending, pendingPool, waitsForBank) = (true, pool, afterTheBank);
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

    private void StartCurrentEvent(List<EventState> history)
    {
        if (EventManager.CurrentEventDefine is not { } define || EventManager.CurrentChallengeData is not { } challenge)
            return;
        EventManager.ResetTemporaryItemCollection();
        if (define.BeginDialogId < 1 || ActorUISystem.Instance.TriggerSpecialDialog(define.BeginDialogId, Begin) is null)
            Begin();

        void Begin()
        {
            history.Add(new EventState
            {
                EventId = define.EventId,
                ChallengeBackendId = define.ChallengeBackendId,
                DateTimeEventEnd = EventManager.UnixTimeStampToDateTime(challenge.EndDateTimestamp),
                EventEndRewardProgress = -1,
                HasStarted = true,
                League = EventManager.CurrentLeague,
            });
            EventManager.SavePersonalEventHistory();
            QueueHighscore(null, afterTheBank: false);
        }
    }

    private bool PresentResult(List<EventState> history, IEnumerable<EventDefine> defines, ChallengeAllData data)
    {
        var undelivered = history.Where(state => data.NotDelivered.Any(entry => entry.ChallengeId == state.ChallengeBackendId));
        foreach (var state in undelivered.OrderBy(state => state.DateTimeEventEnd))
        {
            if (state.EventEndRewardProgress >= 1)
            {
                if (settledInThisRun.Add(state.EventId))
                    ChallengeSubModule.Instance?.DeliverChallenge(state.ChallengeBackendId);
            }
            else if (data.User?.OnEnd is { } result && defines.FirstOrDefault(row => row.EventId == state.EventId) is { } define)
            {
                settledInThisRun.Add(state.EventId);
                PopupOpener.Open<EventRewardPopupNode>(EventRewardPopupNode.Template).OrNull()
                    ?.SetupWindow(define, state, result);
                return true;
            }
        }
        return false;
    }
}
