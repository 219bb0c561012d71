namespace Morvale.Game.Solitaires;

/// <summary>The rules of the running level: it hears taps and level signals, and hands each to the rule that it is for.</summary>
public sealed class SolitaireRuleSystem : SystemBase
{
    private readonly List<FieldCardNode> earlyFieldCards = [];
    private MissionData missionData = new();
    private LevelRules? rules;

    public SolitaireRuleSystem()
    {
        AsMultiplier = QuilletGameConstantsHelper.GetFloat("sAMultiplier");
        Require<SolitaireMainUINode>(PrepareMainUI);
        Observe<CardNode>(PrepareCard);
        Observe<FieldCardNode>(ObserveFieldCardNode);
    }

    public static SolitaireRuleSystem? Instance { get; private set; }

    /// <summary>The factor on the duration of every card animation.</summary>
    public static float AsMultiplier { get; private set; } = 1;

    /// <summary>The defeats since the game was started, by level id.</summary>
    public static Dictionary<int, int> SessionLevelDefeatProgress { get; } = [];

    public static bool DefeatControlsActive => Instance?.rules?.Level.Screen.HasDefeatControlsActive == true;

    public Signal SignalPossibilityRefresh { get; } = new();

    /// <summary>True from the end of the deal until the level flow ends the level.</summary>
    public bool HasLevelStarted { get; set; }

    public bool HasRecordAction => rules?.Level.Undo.IsEmpty == false;
    public bool IsWandArmed => rules?.Wand.IsArmed == true;
    public int FieldSequence => rules?.Level.Combo.Value ?? 0;
    public int CountUselessDeckCardsDrawn => rules?.DeckDraw.UselessDraws ?? 0;

    /// <summary>The field cards that can be played now.</summary>
    public IReadOnlyList<FieldCardNode> PossibleCards => rules?.Level.Referee.PossibleCards ?? [];

    public List<FieldCardNode> FieldCards => rules?.Level.Table.Field.Cards ?? [];
    public List<DeckCardNode> DeckCards => rules?.Level.Table.Deck.Cards ?? [];
    public List<CardNode> TrayCards => rules?.Level.Table.Tray.Cards ?? [];
    public List<CardNode> GraveCards => rules?.Level.Table.Grave.Cards ?? [];

    /// <summary>Ends the attempt that was being played, and sets the combo for the level that is about to be built.</summary>
    public static void SetFieldSequenceNow(int value)
    {
        if (Instance?.rules is not { } running)
            return;

        running.EndAttempt();
        running.Level.Combo.SetFieldSequence(value);
        running.Level.Screen.SequenceGiftViewNode.ResetBoosterAnimation();
    }

    public void RefreshPossibilities() => rules?.Level.Referee.RefreshPossibilities();

    /// <summary>Sets the combo, which the bar shows; climbing onto one of the bar's tiers opens its gift box.</summary>
    public void SetFieldSequence(int value) => rules?.Level.Combo.SetFieldSequence(value);

    /// <summary>Arms the wand or puts it away, or offers one to a player who has none.</summary>
    public void OnMainUIBombClicked() => rules?.Wand.OnClicked();

    /// <summary>Puts a joker on the tray and more into the deck, or offers one to a player who has none.</summary>
    public void OnMainUIJokerClicked() => rules?.Joker.OnClicked();

    /// <summary>Takes the last play back, or offers a revert to a player who has none and something to take back.</summary>
    public void OnMainUIRevertClicked() => rules?.Revert.OnClicked();

    /// <summary>Hands the click to the rule for the card's kind: a field card is played, a deck card drawn.</summary>
    public void OnCardClicked(CardNode cn)
    {
        switch (cn.Id)
        {
            case CardId.Field:
                OnFieldCardClicked((FieldCardNode)cn);
                break;
            case CardId.Deck:
                OnDeckCardClicked((DeckCardNode)cn, true);
                break;
            default:
                OnBasicCardClicked(cn);
                break;
        }
    }

    /// <summary>A tray or grave card takes no part in the play.</summary>
    public void OnBasicCardClicked(CardNode cn) { }

    public void OnFieldCardClicked(FieldCardNode fcn) => rules?.OnFieldCardClicked(fcn);

    /// <param name="allowMissedWiggle">Whether the cards that could have been played are pointed out first.</param>
    public void OnDeckCardClicked(DeckCardNode dcn, bool allowMissedWiggle) => rules?.DeckDraw.OnClicked(dcn, allowMissedWiggle);

    public void RefreshMission() => rules?.Level.Referee.RefreshMission();

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        Instance = this;
        if (FirstLevels.Current is not { } level)
            return;

        missionData = MissionData.DeserializeMission(level.Mission);
        PointlessStarts.Count(level);
    }

    protected override void PrepareScene() => SceneNode.OnSwitchSignal.Add(_ => rules?.Wand.PutAway());

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private void PrepareMainUI(SolitaireMainUINode screen)
    {
        rules = new LevelRules(new RunningLevel(screen, missionData, SystemPreloadNode, SignalPossibilityRefresh));
        screen.BombViewNode.ButtonNode.Button.OnClick.Add(OnMainUIBombClicked);
        screen.PowerUpsOverlayAdditionalTouchReceiverNode.Button.OnClick.Add(OnMainUIBombClicked);
        screen.JokerViewNode.ButtonNode.Button.OnClick.Add(OnMainUIJokerClicked);
        screen.RevertViewNode.ButtonNode.Button.OnClick.Add(OnMainUIRevertClicked);
        screen.OnLevelReadySignal.Add(OnLevelReady);
        screen.OnLevelRefreshSignal.Add(OnLevelRefresh);
        SystemObject.Add<WandKeeper>(keeper => keeper.Wand = rules.Wand);
        earlyFieldCards.ForEach(rules.Adopt);
    }

    private void PrepareCard(CardNode cn) => cn.ButtonNode.Button.OnClick.Add(() => OnCardClicked(cn));

    private void ObserveFieldCardNode(FieldCardNode fcn) => PrepareFieldCard(fcn);

    private void PrepareFieldCard(FieldCardNode card)
    {
        if (rules == null)
            earlyFieldCards.Add(card);
        else
            rules.Adopt(card);
    }

    /// <summary>
    /// Cards came in by a restock, a gift box or a joker: an exploded field card is set back, and each field card's covering
    /// is looked at again.
    /// </summary>
    private void OnLevelRefresh() => rules?.Refresh();

    private void OnLevelReady()
    {
        HasLevelStarted = true;
        rules!.BeginAttempt();
        EventManager.ResetTemporaryItemCollection();
        if (LevelTutorials.StartForLevel())
            StartBoosters.GiveBack();
        else
            rules.Bonuses.Play(triggerBooster: BoosterGift.Consider(rules.Level.Screen));
    }
}
