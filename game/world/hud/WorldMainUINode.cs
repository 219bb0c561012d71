/*
 * Holds the references to the parts of the park's heads-up display and offers other code one place
 * to change them. The builders fill the public fields, then OnAwake publishes the node as Instance
 * and sets which feature buttons start visible. Most methods pass a request on to the button or
 * controller concerned, while the quest shortcuts are kept here, both as a list and as children of
 * two containers. Other code talks to the display through its signals, which OnOnDestroy empties
 * together with the shortcut list.
 */
namespace Morvale.Game.Worlds;

/// <summary>The park's heads-up display: the counters, the quest shortcuts and the buttons of every feature.</summary>
public sealed class WorldMainUINode : UINode
{
    /// <summary>
    /// The null! on these fields merely quiets the compiler. A field that the builders leave out
    /// stays null and throws on first use.
    /// </summary>
    public VirtualCurrencyStatisticViewNode ZiverAzevOdoz = null!;
    public VirtualCurrencyStatisticViewNode DecorationQuestViewNode = null!;
    public VirtualCurrencyStatisticViewNode DiamondViewNode = null!;
    public VirtualCurrencyStatisticViewNode HealthViewNode = null!;
    public VirtualCurrencyStatisticViewNode MainQuestViewNode = null!;
    public PowerUpStatisticViewNode JokerPowerUpViewNode = null!;
    public PowerUpStatisticViewNode RevertPowerUpViewNode = null!;
    public PowerUpStatisticViewNode ExplosionPowerUpViewNode = null!;

    /// <summary>The counters, which the shop lifts out of their home, <see cref="VirtualCurrenciesRectTransform"/>.</summary>
    public Transform VirtualCurrenciesContentRectTransform = null!;
    public Transform VirtualCurrenciesRectTransform = null!;
    public CanvasGroup Counters = null!;
    public CanvasGroup QuestCurrencies = null!;
    /// <summary>
    /// The alpha of this group decides in OnStart whether its scene object stays active.
    /// </summary>
    public CanvasGroup PowerUps = null!;

    public CanvasGroup Controls = null!;
    public IconButtonNode ParkButtonNode = null!;
    public IconButtonNode QuestsOverviewButtonNode = null!;
    public IconButtonNode SettingsButtonNode = null!;
    public IconButtonNode FacebookShareButtonNode = null!;
    public IconButtonNode CrossPromotionButtonNode = null!;
    /// <summary>
    /// OnAwake switches this container on, so it has to be assigned before the node wakes.
    /// </summary>
    public SceneObject FacebookShareButtonNodeContainer = null!;
    public SceneObject CrossPromotionButtonNodeContainer = null!;
    public SceneObject ButtonDailyBonus = null!;
    public HudEventButton EventButton = null!;
    public PlayerChallengeButtonController PlayerChallengeButton = null!;
    public PiggyBankController PiggyBankButton = null!;
    public TreasureChestController TreasureChestButton = null!;
    public QuestButtonGlow QuestButton = null!;
    public ParkButtonHighlight ParkButtonHighlight = null!;

    /// <summary>
    /// Parent of the ordinary level shortcuts. RemoveQuestShortcuts destroys whatever lies below
    /// it, so nothing permanent should be placed here.
    /// </summary>
    public Transform QuestShortcutsRectTransform = null!;
    public Transform QuestShortcutsRectTransform_EndlessMode = null!;

    public SceneObject ContainerCheatButtonA = null!;
    public SceneObject ContainerCheatButtonB = null!;
    public SceneObject ContainerCheatButtonC = null!;
    public SolitaireCheatViewNode SolitaiteCheatViewNode = null!;

    /// <summary>
    /// WorldMainUISystem adds a click handler to each of the developer buttons from here to
    /// ResetCashBackEvents, so each must be assigned before the system receives the node. A new
    /// button needs its field, its place in DeveloperButtons and its wiring there.
    /// </summary>
    public TextButtonNode ResetChapterButtonNode = null!;
    public TextButtonNode ResetAllButtonNode = null!;
    public TextButtonNode ResetCutscenes = null!;
    public TextButtonNode ResetPets = null!;
    public TextButtonNode ResetPetRewards = null!;
    public TextButtonNode ResetVideoAdsButtonNode = null!;
    public TextButtonNode ResetCustomChapterButtonNode = null!;
    public TextButtonNode ResetWorldButtonNode = null!;
    public TextButtonNode SolveCustomChapterButtonNode = null!;
    public TextButtonNode SolveCustomChapterToLastQuestButtonNode = null!;
    public TextButtonNode SolveAllSolitaireLevelButtonNode = null!;
    public TextButtonNode ResetAllSolitaireLevelButtonNode = null!;
    public TextButtonNode ResetTutorialButtonNode = null!;
    public TextButtonNode ResetEventsButtonNode = null!;
    public TextButtonNode EndAllEventsButtonNode = null!;
    public TextButtonNode SolveAllTutorialsButtonNode = null!;
    public TextButtonNode SolveWorldButtonNode = null!;
    public TextButtonNode BuildWorldAssetButtonNode = null!;
    public TextButtonNode SetActiveChapterButtonNode = null!;
    public TextButtonNode ResetPiggyBank = null!;
    public TextButtonNode FillPiggyBank = null!;
    public TextButtonNode ResetTreasureChest = null!;
    public TextButtonNode SkipTreasureChestCooldown = null!;
    public TextButtonNode ResetActiveBonuses = null!;
    public TextButtonNode ResetCardBackSkins = null!;
    public TextButtonNode ResetSuperSpecial = null!;
    public TextButtonNode ResetFacebookRewards = null!;
    public TextButtonNode ResetFacebookTimer = null!;
    public TextButtonNode ResetFacebookGiftSafe = null!;
    public TextButtonNode ResetPlombyFriendSlots = null!;
    public TextButtonNode ResetCashBackEvents = null!;

    /// <summary>The developer buttons in the order their handlers are wired.</summary>
    public TextButtonNode[] DeveloperButtons =>
    [
        ResetChapterButtonNode, ResetAllButtonNode, ResetCutscenes, ResetPets, ResetPetRewards, ResetVideoAdsButtonNode,
        ResetCustomChapterButtonNode, ResetWorldButtonNode, SolveCustomChapterButtonNode,
        SolveCustomChapterToLastQuestButtonNode, SolveAllSolitaireLevelButtonNode, ResetAllSolitaireLevelButtonNode,
        ResetTutorialButtonNode, ResetEventsButtonNode, EndAllEventsButtonNode, SolveAllTutorialsButtonNode,
        SolveWorldButtonNode, BuildWorldAssetButtonNode, SetActiveChapterButtonNode, ResetPiggyBank, FillPiggyBank,
        ResetTreasureChest, SkipTreasureChestCooldown, ResetActiveBonuses, ResetCardBackSkins, ResetSuperSpecial,
        ResetFacebookRewards, ResetFacebookTimer, ResetFacebookGiftSafe, ResetPlombyFriendSlots, ResetCashBackEvents,
    ];

    /// <summary>Equals null outside the World scene.</summary>
    public static WorldMainUINode Instance { get; private set; } = null!;

    /// <summary>
    /// Mirrors the shortcuts put into the two containers. Go through AddQuestShortcut and
    /// RemoveQuestShortcuts so that list and scene agree.
    /// </summary>
    public List<QuestShortcutViewNode> QuestShortcuts { get; } = [];

    public Signal OnBuildQuestShortcutsSignal { get; } = new();
    public Signal<Quest> OnQuestCompletedSignal { get; } = new();
    public Signal OnRefreshQuestChaptersSignal { get; } = new();
    /// <summary>
    /// WorldMainUISystem answers this signal by saving the preferences and then switching to the
    /// given scene.
    /// </summary>
    public Signal<SceneId> OnSceneSwitchSignal { get; } = new();

    /// <summary>
    /// The request is stored in the quest button's glow, not here, so QuestButton must be assigned
    /// before either accessor is used.
    /// </summary>
    public bool DoQuestButtonInstantWobble
    {
        get => QuestButton.IsWobbleRequested;
        set => QuestButton.IsWobbleRequested = value;
    }

    public bool EventButtonState => EventButton.SceneObject.IsActive;

    public bool PiggyBankButtonActiveState => PiggyBankButton.ButtonActiveState;

    public bool TreasureButtonActiveState => TreasureChestButton.ButtonActiveState;

    /// <summary>
    /// The nodes that must be ready before the display counts as observable. The array is built
    /// anew on each read, so it picks up the current field values.
    /// </summary>
    private INode[] RequiredNodes =>
    [
        ZiverAzevOdoz, DecorationQuestViewNode, DiamondViewNode, HealthViewNode, MainQuestViewNode,
        JokerPowerUpViewNode, RevertPowerUpViewNode, ExplosionPowerUpViewNode,
        ParkButtonNode, QuestsOverviewButtonNode, SettingsButtonNode, ResetChapterButtonNode, ResetCustomChapterButtonNode,
        ResetWorldButtonNode, SolveCustomChapterButtonNode, SolveWorldButtonNode, SolitaiteCheatViewNode,
        SetActiveChapterButtonNode,
    ];

    /// <summary>
    /// OnOnDestroy does not reset Instance, and ?. tests nothing but the reference, so OrNull has
    /// to come first. Without a display the call does nothing.
    /// </summary>
    public static void InvokeOnBuildQuestShortcutsSignal() => Instance.OrNull()?.OnBuildQuestShortcutsSignal.Dispatch();

    /// <summary>
    /// Works on AdvertisedQuests rather than on the node, so it needs no live display.
    /// </summary>
    public static void StopQuestButtonGlow() => AdvertisedQuests.Acknowledge();

    public static void CleanUp() => AdvertisedQuests.Forget();

    public static bool IsQuestComplete(Quest quest) => AdvertisedQuests.CanBeCompleted(quest);

    /// <summary>
    /// The base check runs first and, when it fails, spares the walk through the required nodes.
    /// One node that is not ready is enough to make the result false.
    /// </summary>
    public override bool IsObserveable() => base.IsObserveable() && RequiredNodes.All(node => node.IsObserveable());

    public void EnableEventButton(bool enabled, Sprite? eventSprite) => EventButton.Show(enabled, eventSprite);

    /// <summary>
    /// The score is captured now, but EventButton is read when the delay has run out.
    /// </summary>
    public void WobbleEventButton(float delayInSeconds, int lastSubmittedScoreValue) =>
        CallAfter(delayInSeconds, () => EventButton.Wobble(lastSubmittedScoreValue));

    public void SetPlayerChallengeButtonState(bool isActive) => PlayerChallengeButton.SetButtonActiveState(isActive);

    public void SetPiggyBankButtonState(bool isActive) => PiggyBankButton.SetButtonActiveState(isActive);

    public void SetTreasureChestButtonState(bool isActive) => TreasureChestButton.SetButtonActiveState(isActive);

    public void ActivateParkPlanButtonAnimation() => ParkButtonHighlight.Play();

    public void StopParkPlanButtonAnimation() => ParkButtonHighlight.Stop();

    /// <summary>
    /// Runs when the park button is clicked. The highlight stops first, as opening the plan is what
    /// it calls for.
    /// </summary>
    public void OpenParkPlan()
    {
        StopParkPlanButtonAnimation();
        WorldParkPlan.Show(showXButton: true);
    }

    /// <summary>
    /// Ends in one of three ways: no popup exists and one is created and initialized, a hidden one
    /// is shown again, or a visible one is left as it is. A second click therefore opens no
    /// duplicate.
    /// </summary>
    public void OpenDailyBonusPopUp()
    {
        var popup = App.Instance.NodeHandler.First<DailyBonusPopupNode>();
        if (popup == null)
            Templates.Instantiate<DailyBonusPopupNode>("Prefabs/Popups/DailyBonus")
                .Initialize(VideoAdsManager.IsVideoAvailableFreeSpin());
        else if (popup.CanvasGroup.Alpha <= 0)
            popup.TweenShow();
    }

    public void AddQuestShortcut(QuestShortcutViewNode qsvn, bool endlessMode)
    {
        var container = endlessMode ? QuestShortcutsRectTransform_EndlessMode : QuestShortcutsRectTransform;
        // With keepWorld false the shortcut keeps its local placement and takes its place and
        // scale from the new parent.
        qsvn.Transform.SetParent(container, keepWorld: false);
        QuestShortcuts.Add(qsvn);
    }

    /// <summary>The old shortcuts are still found below their containers until the frame ends.</summary>
    public void RemoveQuestShortcuts()
    {
        // Goes through the containers rather than the list, so children that were never listed are
        // destroyed too. Since they stay in place until the frame ends, the walk is not disturbed.
        foreach (var shortcut in QuestShortcutsRectTransform_EndlessMode.Children.Concat(QuestShortcutsRectTransform.Children))
            shortcut.SceneObject.Destroy();
        // The list empties at once, so for the rest of this frame it is the one to trust, not the
        // containers.
        QuestShortcuts.Clear();
    }

    /// <summary>
    /// Instance is set before the buttons are touched. The share button starts visible, while the
    /// daily bonus, challenge, piggy bank, treasure chest and event buttons start hidden until
    /// other code enables them.
    /// </summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        Instance = this;
        FacebookShareButtonNodeContainer.SetActive(true);
        ButtonDailyBonus.SetActive(false);
        SetPlayerChallengeButtonState(false);
        SetPiggyBankButtonState(false);
        SetTreasureChestButtonState(false);
        EnableEventButton(false, null);
    }

    // The power-up counters have had to wake, but show only when the popup layer switches to them.
    protected override void OnStart() => PowerUps.SceneObject.SetActive(PowerUps.Alpha > 0);

    /// <summary>
    /// Clearing the signals drops their handlers, so listeners are neither called nor kept alive
    /// through this node.
    /// </summary>
    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        QuestShortcuts.Clear();
        OnBuildQuestShortcutsSignal.Clear();
        OnQuestCompletedSignal.Clear();
        OnRefreshQuestChaptersSignal.Clear();
        OnSceneSwitchSignal.Clear();
    }
}
