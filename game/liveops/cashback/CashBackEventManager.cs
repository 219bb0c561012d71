using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Counts the diamonds spent during a cash-back event, and pays a share of them back at its end.</summary>
public sealed class CashBackEventManager : Component
{
    private const int UnlockLevelId = 1113516717;
    private const string HistoryKey = "CashBackEventStateHistory";
    private const string AllowedKey = "CashBackEventsAllowed";
    private const string ButtonKey = "CashBackEventButtonAllowed";

    /// <summary>As the last manager loaded it: the purse is heard in every scene, and the spends go to this history.</summary>
    private static List<CashBackEventState> cashBackEventStateHistory = [];

    private SceneObject buttonCashBackEvent = null!;
    private Label textButtonCashBackEvent = null!;

    /// <summary>The player's saved record of one cash-back event.</summary>
    public sealed class CashBackEventState
    {
        public int EventId { get; set; }
        public int EventItemsCollected { get; set; }
        public bool EventRewardGranted { get; set; }
        public bool EventStarted { get; set; }
    }

    private static List<CashBackEventDefine> Events => MorvaleSolitaireApp.AppInstance.OnlineConfigHandler.CashBackEvents;

    public static void Build(Component column, Component hud) => hud.Add<CashBackEventManager>(manager =>
    {
        var button = column.HudButton("CashBack", Icons.Diamond).Clicked(() => manager.OpenCashBackEventPopup()).Inactive();
        manager.textButtonCashBackEvent = button.HudCaption();
        manager.buttonCashBackEvent = button.SceneObject;
    });

    public static CashBackEventDefine? GetCurrentCashBackEvent() =>
        Saves.IsSet(AllowedKey)
            ? Events.Find(define => IsOpen(define) && StateOf(define) is not { EventRewardGranted: true })
            : null;

    /// <summary>The tiers in the order of their thresholds: the last one reached decides, and its share applies to all spent.</summary>
    public static int GetAmountOfItemsToGrant(CashBackEventDefine eventDefine, CashBackEventState eventState) =>
        eventDefine.Rewards.OrderBy(tier => tier.DiamondsToCollect)
            .LastOrDefault(tier => tier.DiamondsToCollect <= eventState.EventItemsCollected) is { } reached
            ? ShareOf(reached, eventState.EventItemsCollected)
            : 0;

    /// <summary>A tier's share of an amount of diamonds, to the nearest whole diamond and halves to the even one.</summary>
    public static int ShareOf(CashBackEventReward tier, int diamonds) => (int)MathF.Round(tier.CashBackInPercent * (diamonds / 100f));

    /// <summary>Hears every change of the purse; only diamonds spent while an event runs that has begun count.</summary>
    public static void OnVirtualCurrencyChanged(VirtualCurrencyId currencyId, int amountChanged, int newTotalAmount)
    {
        if (currencyId != VirtualCurrencyId.DiamondBits || amountChanged >= 0)
            return;
        if (GetCurrentCashBackEvent() is not { } define || StateOf(define) is not { } state)
            return;
        state.EventItemsCollected -= amountChanged;
        SaveCashBackEventStateHistory();
        Log.Info($"spent {-amountChanged} diamonds for current CashBack event");
    }

    public void OpenCashBackEventPopup()
    {
        if (GetCurrentCashBackEvent() is not { } define)
            return;
        Saves.SetSaveData(ButtonKey, true);
        var overview = NodesOf<AppPopupNode>().OfType<CashBackEventOverviewPopupNode>().FirstOrDefault().OrNull()
            ?? PopupOpener.Open<CashBackEventOverviewPopupNode>(CashBackEventOverviewPopupNode.Template).OrNull();
        overview.OrNull()?.Initialize(define, StateOf(define));
    }

    public void SetCashBackEventsAllowed() => Saves.SetSaveData(AllowedKey, true);

    public static void SaveCashBackEventStateHistory() =>
        Saves.SetSaveData(HistoryKey, Newtonsoft.Json.JsonConvert.SerializeObject(cashBackEventStateHistory));

    public void LoadSaveData() => BackendCore.WhenLoaded(Load);

    public void Load()
    {
        bool isSaved = Saves.TryToGetSaveData(HistoryKey, out string? json) && json is not null;
        cashBackEventStateHistory = Newtonsoft.Json.JsonConvert.DeserializeObject<List<CashBackEventState>>(json ?? "[]") ?? [];
        if (!isSaved)
            SaveCashBackEventStateHistory();
        if (!IsDestroyed)
            CallAfter(0, Tick, repeatEvery: 1);
    }

    public void UpdateEventButton()
    {
        var running = GetCurrentCashBackEvent();
        buttonCashBackEvent.SetActive(running is not null && Saves.IsSet(ButtonKey));
        if (running is not null)
            textButtonCashBackEvent.Text = (running.EventEnd - Clock.UtcNow).ToCountdownForm();
    }

    /// <summary>Does nothing: the developer panel's button for it has no effect.</summary>
    public void ResetAllCashBackEvents() { }

    public static void GrantEventReward(CashBackEventDefine eventDefine, CashBackEventState eventState)
    {
        int amount = GetAmountOfItemsToGrant(eventDefine, eventState);
        if (amount > 0)
        {
            Log.Info($"granting {amount} diamonds for CashBack event {eventDefine.EventId}");
            Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, amount, 0, false);
            SavePlayer();
            PurchaseLog.Row("DiamondBits", "Receive", "ByCashBackEvent", "DiamondBits", amount);
            ShowPayOut(amount);
        }
        eventState.EventRewardGranted = true;
        SaveCashBackEventStateHistory();
    }

    /// <summary>Settles an ended event, or leaves that to the pay-out popup when there is something to pay back.</summary>
    public static void EndEvent(CashBackEventDefine eventDefine, CashBackEventState eventState)
    {
        Log.Info($"ending CashBack event {eventDefine.EventId}");
        if (GetAmountOfItemsToGrant(eventDefine, eventState) >= 1)
        {
            PopupOpener.Open<CashBackEventRewardPayOutPopupNode>(CashBackEventRewardPayOutPopupNode.Template).OrNull()
                ?.Initialize(eventDefine, eventState);
            return;
        }
        eventState.EventRewardGranted = true;
        SaveCashBackEventStateHistory();
    }

    protected override void OnStart()
    {
        Players.OnVirtualCurrencyChangedEvent -= OnVirtualCurrencyChanged;
        Players.OnVirtualCurrencyChangedEvent += OnVirtualCurrencyChanged;
        LoadSaveData();
    }

    /// <summary>The diamonds are shown a second later for two seconds, and then fly from the park's interface.</summary>
    private static void ShowPayOut(int amount)
    {
        var diamonds = new VirtualCurrency { Id = VirtualCurrencyId.DiamondBits, Amount = amount };
        Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template).Initialize(
            AnimatedRewardViewNode.RewardType.Diamonds, amount, delay: 1, runTime: 2, onDone: () =>
            {
                if (WorldMainUINode.Instance.OrNull() is { } hud)
                    SystemOf<WorldPopupUISystem>()?.MakeVirtualCurrenciesAnimation([diamonds], hud.Transform, true, null, false, true);
            });
    }

    private static bool IsOpen(CashBackEventDefine define) =>
        define.EventStart <= Clock.UtcNow && Clock.UtcNow <= define.EventEnd;

    private static CashBackEventState? StateOf(CashBackEventDefine define) =>
        cashBackEventStateHistory.Find(state => state.EventId == define.EventId);

    /// <summary>An end dialog that the dialogs lack ends the event at once, or it would never be settled nor paid.</summary>
    private static void AfterEndDialog(int dialogId, Action then)
    {
        if (dialogId < 1 || ActorUISystem.Instance.TriggerSpecialDialog(dialogId, then) is null)
            then();
    }

    private bool BeginNextEvent()
    {
        if (Events.Find(define => IsOpen(define) && StateOf(define) is null) is not { } next)
            return false;
        cashBackEventStateHistory.Add(new CashBackEventState { EventId = next.EventId, EventStarted = true });
        SaveCashBackEventStateHistory();
        // A begin dialog that the dialogs lack plays nothing and never calls back, so no overview opens.
        if (next.BeginDialogId < 1)
            OpenCashBackEventPopup();
        else
            ActorUISystem.Instance.TriggerSpecialDialog(next.BeginDialogId, OpenCashBackEventPopup);
        return true;
    }

    /// <param name="onlyQuietly">Settles only an event that has nothing to show, as it pays nothing back.</param>
    private static void EndNextEvent(bool onlyQuietly)
    {
        var ended = Events.Find(define => define.EventEnd <= Clock.UtcNow && StateOf(define) is { EventRewardGranted: false });
        if (ended is null || StateOf(ended) is not { } state)
            return;
        if (GetAmountOfItemsToGrant(ended, state) < 1)
            EndEvent(ended, state);
        else if (!onlyQuietly)
            AfterEndDialog(ended.EndDialogId, () => EndEvent(ended, state));
    }

    private void Tick()
    {
        if (!Saves.IsSet(AllowedKey))
        {
            if (Progress.GetCompletedSolitaires(QuestTypeId.Main).Exists(level => level.Id == UnlockLevelId))
                SetCashBackEventsAllowed();
        }
        else if (WorldManager.IsWorldInIdleMode(8, 2))
        {
            // An event that pays nothing back is settled in the tick that begins the next; one that has a dialog and a
            // pay-out to show waits for the next quiet tick, or its end dialog would talk over the new event's overview.
            EndNextEvent(onlyQuietly: BeginNextEvent());
        }
        UpdateEventButton();
    }
}
