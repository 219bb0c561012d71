using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Presents collection events in the park: their start, the player's standing and their result.</summary>
internal sealed class EventFlow
{
    private const int AskForNameDialogId = 56925307;
    private const double LooksWhileWaiting = 0.25;

    private readonly HashSet<int> settledInThisRun = [];
    private bool triggerEventButtonWobble;
    private int lastSubmittedScoreValue;
    private bool openHighscorePopupAfterPoolUpdate;
    private bool playerNameSet;
    private bool setNameInitiated;
    private Routine? _waitingForOpen;
    private SceneObject? popupOpener;

    /// <summary>A booking wobbles the event button at the next look; a booking of nothing keeps the points not shown yet.</summary>
    public void Announce(int points)
    {
        triggerEventButtonWobble = true;
        if (points > 0)
            lastSubmittedScoreValue = points;
    }

    /// <summary>Once the backend has loaded, notes a name the player has chosen; once noted it stays so for the run.</summary>
    public void CheckForPlayerNameSet()
    {
        if (!playerNameSet && BackendCore.BackendIsLoaded)
            playerNameSet = PlayerName.IsChosen;
    }

    public void Check(List<EventManager.EventState> history, IEnumerable<EventDefine> defines, ChallengeAllData data)
    {
        if (!World.WorldInitialized || WorldMainUINode.Instance.OrNull() is not { } hud)
            return;
        // The button stands for the player's part in the running challenge, which the backend's data must hold.
        bool shouldShow = EventManager.CurrentEventPresented && data.User != null;
        if (hud.EventButtonState != shouldShow)
            hud.EnableEventButton(shouldShow, EventManager.GetCurrentEventItemSprite());
        if (!WorldManager.IsWorldInIdleMode(1, 1) || !EventManager.EventsAllowed)
            return;

        if (shouldShow && triggerEventButtonWobble)
        {
            if (EventManager.TriggerInitialEventReward)
                UpdateChallengePoolData(true);
            hud.WobbleEventButton(0, lastSubmittedScoreValue);
            (triggerEventButtonWobble, lastSubmittedScoreValue) = (false, 0);
        }
        if (!PresentResult(history, defines, data) && !EventManager.CurrentEventPresented)
            StartCurrentEvent(history);
    }

    /// <summary>A player with points waits for the pool, with or without it; one without opens the table at once.</summary>
    public void UpdateChallengePoolData(bool highscorePopupAfterPoolUpdate)
    {
        openHighscorePopupAfterPoolUpdate = highscorePopupAfterPoolUpdate;
        if (EventManager.CurrentState is { CollectedValues: > 0 } && EventManager.CurrentChallengeData is { } challenge
            && ChallengeSubModule.Instance is { } challenges)
        {
            challenges.OnGetPool = OnGetChallengePool;
            challenges.OnGetPoolFail = OnGetChallengePoolFail;
            challenges.GetPool(challenge.Id);
        }
        else if (openHighscorePopupAfterPoolUpdate)
        {
            openHighscorePopupAfterPoolUpdate = false;
            TriggerCurrentHighscorePopup(null, ignorePiggyBank: true);
        }
    }

    private void OnGetChallengePool(ChallengePoolData pool)
    {
        if (!openHighscorePopupAfterPoolUpdate)
            return;
        openHighscorePopupAfterPoolUpdate = false;
        TriggerCurrentHighscorePopup(pool, ignorePiggyBank: false);
    }

    private void OnGetChallengePoolFail()
    {
        if (!openHighscorePopupAfterPoolUpdate)
            return;
        openHighscorePopupAfterPoolUpdate = false;
        TriggerCurrentHighscorePopup(null, ignorePiggyBank: false);
    }

    /// <summary>
    /// Nothing while a table is open or waits to open. A table that may let the bank's first presentation go first waits
    /// for it; otherwise it opens at once when the park is idle, or as soon as it is.
    /// </summary>
    public void TriggerEventHighscorePopup(EventDefine eventDefine, ChallengePoolData? poolData, string playerBackendId, bool ignorePiggyBank)
    {
        if (IsHighscorePending || NodesOf<AppPopupNode>().Any(popup => popup is EventHighscorePopupNode))
            return;
        if (!ignorePiggyBank && SystemOf<PiggyBankSystem>() is { PiggyBankActive: true } bank && bank.CouldPresentSystem())
            _waitingForOpen = StartPopupOpener(TriggerEventHighscorePopupDelayed(bank, eventDefine, poolData, playerBackendId));
        else if (WorldManager.IsWorldInIdleModeForStartupQueue(1, 1))
            CreateHighscorePopup(eventDefine, poolData, playerBackendId);
        else
            _waitingForOpen = StartPopupOpener(TriggerEventHighscorePopupDelayedWorldId(eventDefine, poolData, playerBackendId));
    }

    /// <summary>
    /// From the asking until the waiting routine opens the table; a scene's end, which takes the routine's host along,
    /// ends the waiting too, so that the next asking may open one.
    /// </summary>
    public bool IsHighscorePending => _waitingForOpen is { IsDone: false };

    private IEnumerator<Wait> TriggerEventHighscorePopupDelayed(
        PiggyBankSystem bank, EventDefine eventDefine, ChallengePoolData? poolData, string playerBackendId)
    {
        yield return Wait.Until(() => bank.StartUpDialogShown && WorldManager.IsWorldInIdleModeForStartupQueue(1, 1), LooksWhileWaiting);
        OpenFromRoutine(eventDefine, poolData, playerBackendId);
    }

    private IEnumerator<Wait> TriggerEventHighscorePopupDelayedWorldId(
        EventDefine eventDefine, ChallengePoolData? poolData, string playerBackendId)
    {
        yield return Wait.Until(() => WorldManager.IsWorldInIdleModeForStartupQueue(1, 1), LooksWhileWaiting);
        OpenFromRoutine(eventDefine, poolData, playerBackendId);
    }

    private void OpenFromRoutine(EventDefine eventDefine, ChallengePoolData? poolData, string playerBackendId)
    {
        popupOpener.OrNull()?.Destroy();
        (_waitingForOpen, popupOpener) = (null, null);
        CreateHighscorePopup(eventDefine, poolData, playerBackendId);
    }

    private Routine StartPopupOpener(IEnumerator<Wait> waiting)
    {
        popupOpener = new SceneObject("PopupOpener");
        return popupOpener.Add<Opener>().StartRoutine(waiting);
    }

    private static void CreateHighscorePopup(EventDefine eventDefine, ChallengePoolData? poolData, string playerBackendId) =>
        PopupOpener.Open<EventHighscorePopupNode>(EventHighscorePopupNode.Template).OrNull()
            ?.Initialize(eventDefine, poolData, playerBackendId);

    private void TriggerCurrentHighscorePopup(ChallengePoolData? pool, bool ignorePiggyBank)
    {
        if (EventManager.CurrentEventDefine is { } define)
            TriggerEventHighscorePopup(define, pool, BackendCoreModule.SgId, ignorePiggyBank);
    }

    /// <summary>Asks once a run for a name, unless one is set: true when the dialog was asked for, found or not.</summary>
    public bool InitNameCheck()
    {
        if (setNameInitiated || playerNameSet || PlayerName.IsChosen)
            return false;
        setNameInitiated = true;
        ActorUISystem.Instance.TriggerSpecialDialog(AskForNameDialogId, OnSetPlayerName);
        return true;
    }

    private static void OnSetPlayerName() =>
        PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName).OrNull()?.Initialize(NameChangeOpenMode.ViaEvent);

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
            });
            EventManager.SavePersonalEventHistory();
            TriggerEventHighscorePopup(define, null, BackendCoreModule.SgId, ignorePiggyBank: true);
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

    /// <summary>The empty host of a waiting routine, on its own object of the scene.</summary>
    private sealed class Opener : Component
    {
    }
}
