/*
 * Runs the victory screen from payout to scene change. InitializeAndStart settles the rewards, and
 * Begin grants them before any animation, so a skip costs nothing but the show. The first half
 * brings in the board, the cards and the first-try bonus; the second flies the rewards to the
 * counters and closes. The two routine fields record how far the screen is and decide what a tap
 * does. If the offer to multiply coins is shown, the second half waits for a tap.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>
/// The victory screen. It grants the rewards at once, counts them up in its first half and flies them into the counters in
/// its second; a tap skips ahead.
/// </summary>
public sealed class SolitaireLevelFinishedSuccessNode : Component
{
    private static SolitaireLevelFinishedSuccessNode? instance;

    /// <summary>
    /// Shared with the deck's stars and the first-try badge, which add what they let fly. Entries
    /// may have been destroyed since, so they are checked before use.
    /// </summary>
    private readonly List<SceneObject> temporaryFlyingObjects = [];
    private VictoryPayout payout = null!;
    private DeckCardStackViewNode deckCardsViewNode = null!;
    private Routine? firstHalf;
    private Routine? secondHalf;
    private ScreenOrientation currentOrientation;

    /// <summary>
    /// Stays true after the first half has ended, because its routine is kept.
    /// </summary>
    public static bool Initialized => instance != null && instance.firstHalf is not null;

    /// <summary>All that is seen; it is inactive until the level is won.</summary>
    public CanvasGroup Content { get; set; } = null!;

    public Transform DeckHolder { get; set; } = null!;
    public VictoryBoard Board { get; set; } = null!;
    public FirstTryBadge FirstTry { get; set; } = null!;
    public DoubleCoinsOffer DoubleCoins { get; set; } = null!;
    public RewardFlights Flights { get; set; } = null!;

    /// <summary>Pays the rewards and shows them; <paramref name="rewards"/> is left with what is paid and shown.</summary>
    public static void InitializeAndStart(
        SolitaireDefine solitaireLevelDefine, List<VirtualCurrency> rewards, DeckCardStackViewNode deck)
    {
        var payout = new VictoryPayout(solitaireLevelDefine, rewards, VictoryBonuses.For(solitaireLevelDefine));
        payout.Settle(rewards);
        // The node must have woken by now, as OnWake sets the instance.
        instance!.Begin(payout, deck);
    }

    /// <summary>On each turn between landscape and portrait the counter bar goes back to the top of its holder.</summary>
    public void HandleScreenRatioChanges()
    {
        var orientation = TurnedTo();
        if (orientation == ScreenOrientation.Unknown) return;

        currentOrientation = orientation;
        var bar = Flights.VirtualCurrenciesRectTransform;
        bar.AnchoredPosition = bar.AnchoredPosition with { Y = 0 };
    }

    protected override void OnWake() => instance = this;

    /// <summary>
    /// Frames are requested just while the orientation differs from the stored one; the update
    /// stores the new one, which ends the request.
    /// </summary>
    protected override bool NeedsFrames => TurnedTo() != ScreenOrientation.Unknown;

    protected override void OnUpdate() => HandleScreenRatioChanges();

    /// <summary>
    /// Covers a node destroyed without closing normally. The event is static and would otherwise
    /// keep calling it; removing a handler twice does no harm.
    /// </summary>
    protected override void OnDestroy() => SolitaireClickBlocker.OnClicked -= OnClickClickblocker;

    /// <summary>The orientation that the screen has newly turned to; unknown while it keeps the last one, or is square.</summary>
    private ScreenOrientation TurnedTo()
    {
        if (Screen.Width > Screen.Height && currentOrientation != ScreenOrientation.LandscapeLeft)
            return ScreenOrientation.LandscapeLeft;
        if (Screen.Height > Screen.Width && currentOrientation != ScreenOrientation.Portrait)
            return ScreenOrientation.Portrait;
        return ScreenOrientation.Unknown;
    }

    private void Begin(VictoryPayout earned, DeckCardStackViewNode deck)
    {
        SolitaireClickBlocker.AllowClicks(false);
        TutorialManager.EnableDisableTutorialOverlay(false, false);
        SolitaireClickBlocker.OnClicked += OnClickClickblocker;

        // Moved below the popups, so that the one about videos can be answered.
        SolitaireClickBlocker.Instance!.Transform.SetParent(Transform, keepWorld: false);

        payout = earned;
        payout.Grant();
        Content.SceneObject.SetActive(true);
        // Filling comes before TakeOver, which places the deck by the slots that are active.
        Board.Fill(payout);
        TakeOver(deck);
        firstHalf = StartRoutine(MainFirstHalfSequence());
    }

    private void TakeOver(DeckCardStackViewNode deck)
    {
        deckCardsViewNode = deck;
        // The deck keeps its place on the screen when it changes parents, so the cards do not
        // jump.
        deck.Transform.SetParent(DeckHolder, keepWorld: true);
        DeckStars.MoveBeside(deck.Transform, Board.ShownRewardsBox());
        deck.Transform.Find("Restock").OrNull()?.SceneObject.SetActive(false);
    }

    private IEnumerator<Wait> MainFirstHalfSequence()
    {
        VictoryCast.Enter();
        Content.Alpha = 0;
        Content.FadeTo(1, 0.25f).Eased(Ease.InOutQuad);
        SolitaireMainUINode.Instance.SafeAreaRectTransform.SceneObject.GetOrAdd<CanvasGroup>().FadeTo(0, 0.25f);
        yield return Wait.Seconds(0.25f);

        yield return Wait.For(Board.Appear(afterHeadline: VictoryCast.ShowPiggyBankThought));

        var cards = deckCardsViewNode.GetAllInChildren<DeckCardNode>();
        // The count is not waited for and runs beside the cards: 11 cards give (11 - 1) * 0.14 =
        // 1.4 s.
        Board.CountUp(payout, (cards.Count - 1) * DeckStars.SecondsPerCard);
        yield return Wait.For(new DeckStars(Board, temporaryFlyingObjects).SolveCardDeckSequence(cards));

        FirstTry.AnimateFirstTrySuccessSequence(payout, Board, temporaryFlyingObjects);
        DoubleCoins.Evaluate(payout, Board);
        // With the offer on the screen nothing starts by itself, which leaves time to choose.
        if (!DoubleCoins.IsShown) secondHalf = StartRoutine(MainSecondHalfSequence());
    }

    private IEnumerator<Wait> MainSecondHalfSequence()
    {
        DoubleCoins.Hide();
        Flights.ShowCounters();
        VictoryCast.HideThoughts();
        // Long enough for the counters' slide of 0.5 s to end before icons aim at them.
        yield return Wait.Seconds(1);
        yield return Wait.For(Flights.FlyAll(payout, Board));
        yield return Wait.Seconds(1);
        FinalizeAndClose();
    }

    private void OnClickClickblocker()
    {
        // A tap ends the running first half, then starts the second, then closes. This relies on a
        // stopped routine counting as done; otherwise each tap would end the first half again.
        if (firstHalf is { IsDone: false }) FinalizeFirstHalf();
        else if (secondHalf is not null) FinalizeAndClose();
        else secondHalf = StartRoutine(MainSecondHalfSequence());
    }

    private void FinalizeFirstHalf()
    {
        // Stopped before anything else, so that the routine cannot go on with cards destroyed
        // below.
        firstHalf?.Stop();
        // Started before the tweens are completed, so that a bonus not yet played is carried to
        // its end with them. If it has already popped up, the call does nothing.
        FirstTry.AnimateFirstTrySuccessSequence(payout, Board, temporaryFlyingObjects);
        Tweens.CompleteAll();
        temporaryFlyingObjects.ForEach(flying => flying.OrNull()?.Destroy());
        deckCardsViewNode.GetAllInChildren<DeckCardNode>().ForEach(card => card.SceneObject.Destroy());
        // Comes after the tweens have been completed, so the final numbers and scales overwrite
        // what those left behind. The second half then waits for the next tap.
        Board.ShowFinalState(payout);
        DoubleCoins.Evaluate(payout, Board);
    }

    private void FinalizeAndClose()
    {
        var player = AppInstance.PlayerHandler.LivePlayer;
        // Chosen before the test flag is cleared below, which would otherwise send a test level to
        // the world.
        var target = player.IsSolitaireTest ? SceneId.Menu : SceneId.World;
        secondHalf?.Stop();
        player.SolitaireDefine = null;
        player.LastSolitaireLevelWon = true;
        player.IsSolitaireTest = false;

        // Further taps during the scene change must not close the screen again.
        SolitaireClickBlocker.OnClicked -= OnClickClickblocker;
        Board.Vanish();
        VictoryCast.Leave();
        AppInstance.NodeHandler.First<SolitaireSceneNode>().OrNull()?.Switch((int)target);
    }
}
