/*
 * Drives a solitaire level from loading to its end. The constructor registers handlers that
 * receive the screen nodes; once preloading completes, ProcessLevel clears the last attempt, reads
 * the level into fresh card records and starts the deal. TryLevelReady opens the level for play
 * when the deal is over. During play, signals from the screen go to the helper for added cards,
 * while restocks and defeats go to flow objects. OnMainUILevelComplete then leads to victory, to
 * the offer of a restock or to defeat.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Runs a level around its rules: builds and deals it, adds the cards they ask for, and sees it to its end.</summary>
public sealed partial class SolitaireMainUISystem : SystemBase
{
    /// <summary>From this number of restocks on, a lost level offers no more.</summary>
    private const int NoMoreRestocks = 9999;

    private SolitaireMainUINode screen = null!;
    private SolitaireActorUINode actors = null!;
    private SolitairePreloadUINode loadingScreen = null!;
    /// <summary>
    /// Observed, not required, so it may be missing; uses of it go through a null check.
    /// </summary>
    private SolitaireCardsLeftViewNode? cardsLeftView;
    private LevelDeal? deal;
    /// <summary>
    /// Tied to the cards of one attempt, so it is replaced together with them.
    /// </summary>
    private AddedCards addedCards = null!;

    public SolitaireMainUISystem()
    {
        Instance = this;
        Require<SolitaireActorUINode>(ObserveSolitaireActorUINode);
        Require<SolitaireMainUINode>(ObserveGameMainUINode);
        Require<SolitairePreloadUINode>(ObserveSolitairePreloadUINode);
        Observe<SolitaireCardsLeftViewNode>(ObserveSolitaireCardsLeftViewNodeUINode);
    }

    public static SolitaireMainUISystem Instance { get; private set; } = null!;

    /// <summary>The field cards that are still flying in or wobbling.</summary>
    public static int AnimatingFieldCards { get; set; }

    /// <summary>
    /// Filled by LevelBuild, which clears and refills this same list, and the joker list below, for
    /// each attempt.
    /// </summary>
    public static List<int> CardsRemovedByBooster { get; } = [];

    public static List<int> CardsAlteredToJoker { get; } = [];

    public static CardNode? LastAddedCardNodeViaOnMainUICardAdd { get; private set; }

    /// <summary>The cards of the running attempt.</summary>
    public LevelCards Cards { get; private set; } = new();

    public int Restocks { get; set; }

    /// <summary>True while the end of the level is being played out.</summary>
    public bool HasLevelComplete { get; private set; }

    /// <summary>True from the moment that the attempt's last card has been dealt.</summary>
    public bool HasLevelReady { get; private set; }

    /// <summary>
    /// Made anew on each access, so it keeps nothing between calls; a count that must last, such as
    /// Restocks, lives in this system.
    /// </summary>
    private RestockFlow Restock => new(this, screen, actors);

    private DefeatFlow Defeat => new(this, screen, actors);

    /// <summary>Whether anything holds up play, in which case bombs and storm clouds wait.</summary>
    public static bool IsAnyPopupOpen()
    {
        // The screen and the info panel may both be absent, so each is checked before use. The
        // settings count as open while they are at all visible, which includes a fade.
        var screen = SolitaireMainUINode.Instance;
        var info = SystemOf<SolitaireInfoUISystem>()?.SolitaireInfoUINode;
        return SolitaireClickBlocker.IsBlocking
            || (screen != null && screen.PopupUINode != null && screen.PopupUINode.GetInChildren<AppPopupNode>() != null)
            || (screen != null && screen.SettingsUINode != null && screen.SettingsUINode.CanvasGroup.Alpha > 0)
            || TutorialManager.TutorialIsActive
            || (info != null && !info.IsHidden);
    }

    /// <summary>Starts an attempt at the player's level, the first or a further one.</summary>
    public void ProcessLevel()
    {
        if (Live.SolitaireDefine is not { } level) return;

        // Cleanup comes before the replacements below: the old AddedCards must stop its own
        // flights, and the old LevelCards alone knows the nodes it made. With deal at null, a late
        // callback of the previous deal cannot make the level ready.
        deal = null;
        addedCards.StopFlights();
        Cards.DestroyNodes();
        SolitaireRuleSystem.SetFieldSequenceNow(0);
        cardsLeftView.OrNull()?.Initialize();

        Cards = LevelBuild.Read(level);
        // Needs the new Cards, so it has to follow the read.
        addedCards = new AddedCards(this, screen, Cards);
        Restocks = 0;
        HasLevelComplete = false;
        HasLevelReady = false;

        screen.TextLevelID.SceneObject.SetActive(false);
        screen.GraveViewNode.Clear();
        screen.TweenDefeatControls(false, 0.5f, force: true);
        ProcessLevelMission();
        deal = LevelDeal.Start(screen, Cards, TryLevelReady);

        // Clicks stay blocked during the deal; a click on the blocker cuts it short through
        // OnClickClickblocker.
        SolitaireClickBlocker.AllowClicks(false);
        // Removed before it is added, so that repeated attempts leave a single subscription.
        SolitaireClickBlocker.OnClicked -= OnClickClickblocker;
        SolitaireClickBlocker.OnClicked += OnClickClickblocker;
        // Should the deal end while Start is still running, its callback finds the deal field null
        // and returns. This call catches that case.
        TryLevelReady();
    }

    public void ProcessRestockDeck(int amount) => Restock.ProcessRestockDeck(amount);

    public void ProcessConfirmDefeat(bool bypassProcessDefeatPopupOnExit) =>
        Defeat.ProcessConfirmDefeat(bypassProcessDefeatPopupOnExit);

    public void OpenDefeatPopUp() => Defeat.OpenDefeatPopUp();

    /// <summary>Leaves the level without a win.</summary>
    public void FinalizeSolitaire()
    {
        // Chosen first, because the test flag it depends on is reset below.
        var nextScene = Live.IsSolitaireTest ? SceneId.Menu : SceneId.World;
        Live.SolitaireDefine = null;
        Live.LastSolitaireLevelWon = false;
        Live.IsSolitaireTest = false;
        Live.ClearInLevelPowerUps();
        SavePlayer();
        SwitchScene((int)nextScene);
    }

    /// <summary>Handles the end that the rules report; being out of moves leaves the level open for a restock.</summary>
    public void OnMainUILevelComplete(bool successfull, int? overrideRestock, bool skipConfirmSolitaireExitPopup)
    {
        // Drops a second report while the end is being played out.
        if (HasLevelComplete) return;

        HasLevelComplete = true;
        SolitaireRuleSystem.Instance?.HasLevelStarted = false;
        // Passing 9999 or more skips the restock offer; null keeps the current count.
        Restocks = overrideRestock ?? Restocks;
        if (successfull)
        {
            SceneNode.StartWait(0, new VictoryFlow(screen, Cards.DeckStartSize).ProcessVictory);
        }
        else if (Restocks < NoMoreRestocks)
        {
            AudioSystem.PlaySound(Chance.Pick(["vived-sad-1", "vived-sad-2"]));
            // Diamonds come into it from the third offer on: counts of 0 and 1 pass false, 2
            // passes true.
            screen.TweenDefeatControls(true, 0.5f, restockForDiamonds: Restocks > 1);
            // Cleared again, or the guard at the top would swallow the next report after a
            // restock.
            HasLevelComplete = false;
        }
        else
        {
            SceneNode.StartWait(1, skipConfirmSolitaireExitPopup ? Defeat.ProcessDefeat : () => ProcessConfirmDefeat(false));
        }
    }

    private void ProcessLevelMission() => screen.MissionText.Text = MissionWording.Of(Cards.Mission);

    private void ObserveSolitaireActorUINode(SolitaireActorUINode node) => actors = node;

    private void ObserveSolitaireCardsLeftViewNodeUINode(SolitaireCardsLeftViewNode node) => cardsLeftView = node;

    private void ObserveSolitairePreloadUINode(SolitairePreloadUINode node)
    {
        loadingScreen = node;
        PreparePreloadUI();
    }

    private void PreparePreloadUI() => loadingScreen.OnCompleteSignal.Add(OnPreloadComplete);

    /// <summary>
    /// ProcessLevel uses the screen and addedCards, so the main screen must have been observed by
    /// the time loading completes.
    /// </summary>
    private void OnPreloadComplete() => loadingScreen.StartWaitFrames(1, ProcessLevel);

    private void ObserveGameMainUINode(SolitaireMainUINode node)
    {
        screen = node;
        // Built on the empty first Cards, so that ProcessLevel has something to call StopFlights
        // on at the first attempt.
        addedCards = new AddedCards(this, screen, Cards);
        screen.FieldViewNode.OnRemoveSignal.Add(OnFieldCardRemoved);
        PrepareMainUI();
    }

    private void PrepareMainUI()
    {
        screen.LeaveButtonNode.Button.OnClick.Add(OnMainUILeave);
        screen.RestockButtonNode.Button.OnClick.Add(OnMainUIRestock);
        screen.OnCardAddSignal.Add(OnMainUICardAdd);
        // The lambdas look up addedCards at each signal. A method group would stay bound to the
        // first object, which ProcessLevel replaces.
        screen.OnCardsAddedSignal.Add(cards => addedCards.OnMainUICardsAdded(cards));
        screen.OnCardRemoveSignal.Add((reason, card) => addedCards.OnMainUICardRemove(reason, card));
        screen.OnCardsRemovedSignal.Add(cards => addedCards.OnMainUICardsRemoved(cards));
        screen.OnLevelCompleteSignal.Add(OnMainUILevelComplete);
        screen.OnLevelReadySignal.Add(OnMainUILevelReady);

        // Locked until OnLevelReadySignal, which TryLevelReady dispatches once the deal is over.
        screen.LevelCanvasGroup.Interactable = false;
        ShowWorldBackground();
        screen.SequenceGiftViewNode.Initialize();
        screen.RestockButtonNode.Text.Text = $"+{RestockFlow.CardsPerRestock}";
        BringInDog();
        screen.SetDefeatControls(false);
        screen.SetVirtualCurrencies(false);
    }

    private void OnMainUILeave() => ProcessConfirmDefeat(false);

    private void OnMainUIRestock() => Restock.ProcessRestock();

    private void OnMainUILevelReady() => screen.LevelCanvasGroup.Interactable = true;

    /// <summary>Each card that leaves the field may bring the table below one of the cards-left thresholds.</summary>
    private void OnFieldCardRemoved(FieldCardNode card) => SystemPreloadNode.StartRoutine(CheckCardsLeft());

    private void ShowWorldBackground()
    {
        // Each step has a fallback: no level looks up chapter 0, an unknown chapter gives the
        // Maerchen world, and a missing picture gives the meadow.
        var chapter = Records.Chapters.GetEntry(Live.SolitaireDefine?.ChapterId ?? 0);
        var world = chapter?.WorldId ?? WorldId.Maerchen;
        screen.BackgroundImage.Sprite = App.Instance.AssetHandler.GetResource<Sprite>($"Background/{world}") ?? KitArt.Meadow;
        screen.Adjuster.SetBackgroundForWorldId(world);
    }

    private void BringInDog()
    {
        var template = App.Instance.AssetHandler.GetResource<SceneObject>(LevelScreen.DogPath);
        // The dog is optional; without its template the level runs on.
        if (template == null) return;

        screen.ApplyDogSpine(Templates.Instantiate(template).Require<ImageSpineNode>());
        screen.DogSpineNode.PlayAnimation(0, "sad", true, null);
    }

    /// <summary>
    /// Handles two reasons only; for others the last added node keeps its earlier value.
    /// </summary>
    private void OnMainUICardAdd(CardSpawnId reason, CardData card)
    {
        if (reason == CardSpawnId.SequenceGift)
            LastAddedCardNodeViaOnMainUICardAdd = new GiftCardFlight(screen, Cards).ProcessCardAddSequenceGift(card);
        else if (reason == CardSpawnId.PowerUpJokerTray)
            LastAddedCardNodeViaOnMainUICardAdd = addedCards.ProcessCardAddPowerUpJokerTay(card);
    }

    private void OnClickClickblocker()
    {
        if (!HasLevelReady) deal?.FinalizeLevelStart();
    }

    private void TryLevelReady()
    {
        // Passes once per attempt; a deal that is null counts as not over.
        if (HasLevelReady || deal is not { IsOver: true }) return;

        SolitaireClickBlocker.AllowClicks(true);
        screen.DeckViewNode.UpdateDeckCardCounterFade();
        HasLevelReady = true;
        // Sent one frame later; the handler then makes the level's canvas group interactable.
        loadingScreen.StartWaitFrames(1, screen.OnLevelReadySignal.Dispatch);
    }

    private IEnumerator<Wait> CheckCardsLeft()
    {
        // By the end of the frame other cards removed in it are gone too, so the count announced
        // is the final one.
        yield return Wait.EndOfFrame;
        cardsLeftView.OrNull()?.Announce(screen.FieldViewNode.Cards.Count, Cards.Field.Count);
    }
}
