using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>Knows the running collection event and the player's record of it, and counts the points of a level.</summary>
public sealed class EventManager : Component
{
    private const string HistoryKey = "EventHistory";
    private const string LeagueKey = "EventCurrentLeague";
    private const string ChristmasVillaLook = "villa_sheet_xmas_optimiert";
    private const string ChristmasVillaPicture = "event_deko_weihnachtsvilla";

    private readonly EventFlow flow = new();
    private List<EventState>? history;
    private double updateAt;

    public static EventManager? Instance { get; private set; }
    public static EventDefine? CurrentEventDefine { get; private set; }
    public static ChallengeData? CurrentChallengeData { get; private set; }
    public static int CountTemporaryItemCollection { get; set; }
    public static bool EventsAllowed { get; set; }
    public static Signal<int, int> OnEventPointsAddedSignal { get; } = new();

    public static bool EventActive => CurrentEventDefine is not null;
    public static bool CurrentEventPresented => CurrentState is not null;
    public static EventState? CurrentState => CurrentEventDefine is { } define ? StateOf(define.EventId) : null;

    /// <summary>The player's record of an event, once the history has been loaded in this run.</summary>
    public static EventState? StateOf(int eventId) => Instance.OrNull()?.history?.Find(state => state.EventId == eventId);
    /// <summary>
    /// Read from the saved record rather than set by the first points, so that a restart before the table opens keeps the
    /// reward for them.
    /// </summary>
    public static bool TriggerInitialEventReward => CurrentState is { CollectedValues: > 0, InitialRewardGranted: false };
    public static EventLeagueId CurrentLeague => Saves.TryToGetSaveData(LeagueKey, out EventLeagueId league) ? league : default;

    /// <summary>Until the first event check, a copy of what is saved.</summary>
    public List<EventState> PersonalEventHistory => history ?? SavedHistory;

    private static List<EventState> SavedHistory =>
        Saves.TryToGetSaveData(HistoryKey, out List<EventState>? saved) ? saved ?? [] : [];
    private static EventDefine? Started => CurrentEventPresented ? CurrentEventDefine : null;

    public static Sprite? GetCurrentEventItemSprite() => GetEventItemSprite(CurrentEventDefine);

    public static Sprite? GetEventItemSprite(EventDefine? eventDefine) => EventArt.ItemOf(eventDefine);

    public static string GetCurrentEventItemName() =>
        CurrentEventDefine is { } define ? GetEventItemName(define) : Texts.GetValue("EventItem_Default");

    public static string GetEventItemName(EventDefine define) => Texts.GetValue("EventItem_" + define.VisualCollectionItem);

    public static Sprite? GetCurrentEventTypeSprite() => CurrentEventDefine is { } define ? GetEventTypeSprite(define) : null;

    public static Sprite? GetEventTypeSprite(EventDefine eventDefine) => EventArt.TypeOf(eventDefine);

    public static Sprite? GetLeagueSprite(EventLeagueId leagueId) => EventArt.LeagueOf(leagueId);

    /// <summary>The world's picture of an attraction's look, found also by a name that only begins like it.</summary>
    /// <summary>The Christmas villa's look has a picture of its own in the shared atlas.</summary>
    public static Sprite? GetWorldAssetRewardSprite(WorldId world, string worldAssetName) =>
        worldAssetName == ChristmasVillaLook
            ? SpriteAtlasId.Shared.GetSprite(ChristmasVillaPicture)
            : MorvaleSolitaireApp.AppInstance.WorldAssetHandler.GetWorldSprite(world, worldAssetName);

    /// <summary>
    /// The first points pay a kind's first row as it stands, so that a row of nothing first leaves the kind out; the end
    /// adds, over every matching bracket, the bracket's kind read the same way.
    /// </summary>
    public static int GetRewardAmount(
        EventDefine ed, EventRewardId rewardId, int playerRank, EventLeagueId playerLeague, bool initialRewardOnly) =>
        initialRewardOnly
            ? AmountIn(ed.RewardsFirstCollection, rewardId)
            : Matching(ed, playerRank, playerLeague).Sum(bracket => AmountIn(bracket.Rewards, rewardId));

    /// <summary>The kind's first row as it stands, once any row of the kind gives something; else nothing.</summary>
    private static int AmountIn(List<EventReward> rewards, EventRewardId rewardId) =>
        rewards.Exists(reward => reward.RewardId == rewardId && reward.RewardAmount > 0)
            ? rewards.First(reward => reward.RewardId == rewardId).RewardAmount
            : 0;

    /// <summary>Each kind above nothing, coins, diamonds, the three power-ups and then the seconds of unlimited lives.</summary>
    public static Dictionary<EventRewardId, int> GetRewardCollection(
        EventDefine ed, int playerRank, EventLeagueId playerLeague, bool initialRewardOnly)
    {
        var collection = new Dictionary<EventRewardId, int>();
        foreach (var id in CollectionOrder)
        {
            if (GetRewardAmount(ed, id, playerRank, playerLeague, initialRewardOnly) is > 0 and var amount)
                collection[id] = amount;
        }
        return collection;
    }

    public static Dictionary<EventRewardId, int> GetInitialRewardCollection(EventDefine ed) =>
        GetRewardCollection(ed, 0, EventLeagueId.Wood, initialRewardOnly: true);

    public static Dictionary<EventRewardId, int>? GetInitialRewardCollectionForCurrentEvent() =>
        CurrentEventDefine is { } define ? GetInitialRewardCollection(define) : null;

    public static EventDecorationAlternativeReward? GetDecorationAlternativeReward(
        EventDefine ed, int playerRank, EventLeagueId playerLeague) =>
        ed.DecorationAlternativeRewardsEventEnd
            ?.Find(bracket => bracket.LeagueId == playerLeague && bracket.FromLowestRank <= playerRank && playerRank <= bracket.ToHighestRank)
            ?.DecoratiobAlternativeReward;

    /// <summary>
    /// The result's slots in the order they are paid: an attraction's new look first, then the amounts in slot order, to
    /// which each matching bracket adds its first reward of the slot's kind. A look is an
    /// <see cref="EventDecorationAlternativeReward"/>, any other value a whole number.
    /// </summary>
    public static Dictionary<EventRewardViewNodeId, object> GetRewardsForEvent(
        EventDefine define, int playerRank, EventLeagueId playerLeague)
    {
        var slots = new Dictionary<EventRewardViewNodeId, object>();
        if (GetDecorationAlternativeReward(define, playerRank, playerLeague) is { } look)
            slots[EventRewardViewNodeId.Asset] = look;
        foreach (var slot in EventRewardSlots.Amounts)
        {
            var kind = ConvertEventIds(slot);
            foreach (var bracket in Matching(define, playerRank, playerLeague))
            {
                if (bracket.Rewards.Find(reward => reward.RewardId == kind && reward.RewardAmount > 0) is { } found)
                    slots[slot] = (slots.TryGetValue(slot, out var sum) ? (int)sum : 0) + found.RewardAmount;
            }
        }
        return slots;
    }

    public static EventRewardId ConvertEventIds(EventRewardViewNodeId id) => EventRewardSlots.ConvertEventIds(id);

    public static int GetSolitaireDifficultyMultiplier() => EventPoints.GetSolitaireDifficultyMultiplier();

    public static int GetSolitaireDifficultyMultiplier(SolitaireDifficultyId id) => EventPoints.GetSolitaireDifficultyMultiplier(id);

    public static DateTime UnixTimeStampToDateTime(double unixTimeStamp) => DateTime.UnixEpoch.AddSeconds(unixTimeStamp);

    public static void ShowMessage(string headline, string innerHeadline, string messageText) =>
        MessagePopupNode.Open(headline, innerHeadline, $"<size=50>{messageText}</size>");

    public static void CollectFieldCard(FieldCardNode cardNode)
    {
        if (PointsFor(cardNode) is not { } points)
            return;
        Count(points, "Collection Event - collected " + EventPoints.LabelOf(Started!.EventType) + " for " + points + " points");
        EventRewardViewNode.ShowAbove(cardNode, points);
    }

    public static void RevertCollectFieldCard(FieldCardNode cardNode)
    {
        if (PointsFor(cardNode) is { } points)
            Count(-points, "Collection Event - REVERTED collected " + EventPoints.LabelOf(Started!.EventType) + " for " + points + " points");
    }

    public static void CollectBonusGiftBarItem()
    {
        if (PointsFor(EventTypeId.Collect_BonusGiftBar) is { } points)
            Count(points, "Collection Event - collected " + points + " for bonus gift bar action");
    }

    public static void RevertBonusGiftBarItem()
    {
        if (PointsFor(EventTypeId.Collect_BonusGiftBar) is { } points)
            Count(-points, "Collection Event - REVERTED " + points + " points for bonus gift bar reverse action");
    }

    public static void CollectEventItem(int countItems, bool doTemporaryItemCollection)
    {
        if (!CurrentEventPresented)
            return;
        CountTemporaryItemCollection += countItems;
        if (!doTemporaryItemCollection)
            FinalizeTemporaryItemCollection();
    }

    public static void ResetTemporaryItemCollection() => CountTemporaryItemCollection = 0;

    public static void CollectVirtualCurrency(VirtualCurrencyId currencyId, int currencyAmount)
    {
        int? counted = currencyId switch
        {
            VirtualCurrencyId.MainQuestBits => PointsFor(EventTypeId.Collect_Star),
            VirtualCurrencyId.DecorationQuestBits => PointsFor(EventTypeId.Collect_Leave),
            _ => null,
        };
        if (counted is not { } points)
            return;
        // Booked at once, and only then said.
        CollectEventItem(points, doTemporaryItemCollection: false);
        string kind = currencyId == VirtualCurrencyId.MainQuestBits ? " main quest STAR for " : " decoration quest LEAVE for ";
        Log.Info("Collection Event - collected " + currencyAmount + kind + points + " points");
    }

    public static void FinalizeTemporaryItemCollection()
    {
        int count = CountTemporaryItemCollection;
        CountTemporaryItemCollection = 0;
        if (CurrentState is not { } state)
            return;

        Instance.OrNull()?.flow.Announce(count);
        if (count <= 0)
            return;
        state.CollectedValues += count;
        SavePersonalEventHistory();
        ChallengeSubModule.Instance?.AddPoints(state.ChallengeBackendId, count);
        OnEventPointsAddedSignal.Dispatch(state.EventId, state.CollectedValues);
    }

    public static void SavePersonalEventHistory(EventLeagueId? currentLeague = null)
    {
        if (currentLeague is { } league)
            Saves.SetSaveData(LeagueKey, league);
        if (Instance.OrNull()?.history is { } states)
            Saves.SetSaveData(HistoryKey, states);
    }

    /// <summary>Confirms an ended event's result, and lets go of the running event until the next look finds it again.</summary>
    public static void DeliverChallenge(int eventId)
    {
        if (Instance.OrNull()?.history?.Find(state => state.EventId == eventId) is { } ended)
            ChallengeSubModule.Instance?.DeliverChallenge(ended.ChallengeBackendId);
        (CurrentEventDefine, CurrentChallengeData) = (null, null);
    }

    /// <summary>The table that saw the event end lets go of it before the next look for events.</summary>
    public static void ForgetEndedEvent() => CurrentEventDefine = null;

    /// <summary>Does nothing: the developer panel's button for it has no effect.</summary>
    public static void ClearPersonalEventHistory() { }

    /// <summary>Does nothing: the developer panel's button for it has no effect.</summary>
    public static void EndAllEvents() { }

    public void OpenEventOverviewPopup() => UpdateChallengePoolData(true);

    /// <summary>Asks for the league's pool when the player has points, and opens the table after it when asked to.</summary>
    public static void UpdateChallengePoolData(bool highscorePopupAfterPoolUpdate) =>
        Instance.OrNull()?.flow.UpdateChallengePoolData(highscorePopupAfterPoolUpdate);

    /// <summary>Opens the table as soon as the world allows it, unless one is open or waiting to open.</summary>
    public static void TriggerEventHighscorePopup(
        EventDefine eventDefine, ChallengePoolData? poolData, string playerBackendId, bool ignorePiggyBank) =>
        Instance.OrNull()?.flow.TriggerEventHighscorePopup(eventDefine, poolData, playerBackendId, ignorePiggyBank);

    /// <summary>Opens the result of an ended event; nothing when the sheet no longer lists the event.</summary>
    public static void TriggerEventRewardPopup(EventState state, ChallengeUserData userData)
    {
        if (MorvaleSolitaireApp.AppInstance.OnlineConfigHandler.CollectionEvents.Find(row => row.EventId == state.EventId) is { } definition)
            TriggerEventRewardPopupInternal(definition, state, userData);
    }

    private static void TriggerEventRewardPopupInternal(EventDefine definition, EventState state, ChallengeUserData userData)
    {
        state.EventEndRewardProgress = 1;
        var rewards = GetRewardsForEvent(definition, userData.PlaceNumber + 1, state.League);
        PopupOpener.Open<EventRewardPopupNode>(EventRewardPopupNode.Template).OrNull()
            ?.SetupWindow(definition, userData, rewards, state.League, (EventLeagueId)userData.LeagueNumber);
    }

    public void CheckAgainIn(float seconds) => updateAt = Clock.PreciseTime + seconds;

    protected override void OnWake()
    {
        if (Instance != null)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossScenes();
    }

    /// <summary>
    /// It looks for events once a second on the game's clock; outside the park, or before the backend has loaded, it has
    /// nothing to do until a frame changes that.
    /// </summary>
    protected override double SecondsToNextFrame => IsIdle ? double.PositiveInfinity : FrameNeeds.Until(updateAt);

    private static bool IsIdle => CutsceneManager.IsEnabledAndVisible || !World.IsEnabled || !BackendCore.BackendIsLoaded;

    protected override void OnUpdate()
    {
        if (CutsceneManager.IsEnabledAndVisible)
            return;
        flow.CheckForPlayerNameSet();
        if (IsIdle || FrameNeeds.Until(updateAt) > 0)
            return;
        updateAt = Clock.PreciseTime + 1;
        if (!TutorialManager.HasTutorialBeenFinished(TutorialID.BoosterMagicWand)
            || !TutorialManager.HasTutorialBeenFinished(TutorialID.JokerBooster))
            return;
        if (flow.InitNameCheck())
            CheckAgainIn(3);
        else
            CheckForEvents();
    }

    private static void Count(int points, string line)
    {
        Log.Info(line);
        CollectEventItem(points, doTemporaryItemCollection: true);
    }

    private static readonly EventRewardId[] CollectionOrder =
    [
        EventRewardId.ZorevAvuzo, EventRewardId.Diamonds, EventRewardId.PowerUpExplosion, EventRewardId.PowerUpJoker,
        EventRewardId.PowerUpRevert, EventRewardId.UnlimitedHealth,
    ];

    private static IEnumerable<EventLeagueReward> Matching(EventDefine define, int rank, EventLeagueId league) =>
        define.RewardsEventEnd.Where(bracket =>
            bracket.LeagueId == league && bracket.FromLowestRank <= rank && rank <= bracket.ToHighestRank);

    /// <summary>None while the started event does not count the card; it may count it for nothing.</summary>
    private static int? PointsFor(CardNode card) => Started is { } define ? EventPoints.ForCard(define, card) : null;

    /// <summary>None while the started event is of another kind.</summary>
    private static int? PointsFor(EventTypeId type) =>
        Started is { } define && define.EventType == type ? EventPoints.ForAction(define) : null;

    private void CheckForEvents()
    {
        if (!SessionHandler.IsInternetAvailable && !BackendCoreModule.Offline)
            return;
        var defines = MorvaleSolitaireApp.AppInstance.OnlineConfigHandler.CollectionEvents;
        if (defines.Count == 0 || ChallengeSubModule.Instance?.ChallengeAllData is not { Challenges: { } challenges } data)
            return;

        // A row runs by the first challenge listed under its id, and only while that one's window holds now.
        var now = Saves.GetCurrentServerTime();
        (CurrentEventDefine, CurrentChallengeData) = defines.Where(define => define.EventServer == EventServerId.LIVE_Server)
            .Select(define => (define, challenge: Array.Find(challenges, challenge => challenge.Id == define.ChallengeBackendId)))
            .FirstOrDefault(row => row.challenge is { } challenge
                && UnixTimeStampToDateTime(challenge.StartDateTimestamp) <= now
                && now < UnixTimeStampToDateTime(challenge.EndDateTimestamp));

        if (history is null)
            LoadPersonalEventHistory();
        flow.Check(history!, defines, data);
    }

    /// <summary>Once a run: the saved history, or an empty one written at once; then whether events may start.</summary>
    private void LoadPersonalEventHistory()
    {
        var wasSaved = Saves.TryToGetSaveData(HistoryKey, out List<EventState>? saved);
        history = saved ?? [];
        if (!wasSaved)
            SavePersonalEventHistory();
        EventsAllowed = WorldManager.SolitaireLevelPlayed || CurrentEventPresented;
    }

    /// <summary>The player's saved record of one collection event.</summary>
    public sealed class EventState
    {
        public int ChallengeBackendId { get; set; }
        public int CollectedValues { get; set; }
        /// <summary>In UTC, also the empty end of a presented snapshot, so that every end is written as UTC.</summary>
        public DateTime DateTimeEventEnd
        {
            get;
            set => field = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
        } = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        public int EventEndRewardProgress { get; set; }
        public int EventId { get; set; }
        public bool HasStarted { get; set; }
        public bool InitialRewardGranted { get; set; }
        public EventState? LastPresentedState { get; set; }
        public EventLeagueId League { get; set; }
        public EventLeagueId LeagueAtEventStart { get; set; }
        public int Rank { get; set; }
        public int Score { get; set; }
        public bool WillDescentInLeague { get; set; }
        public bool WillRiseInLeague { get; set; }
    }
}
