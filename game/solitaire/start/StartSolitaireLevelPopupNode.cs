/*
 * Fills the level start popup for one level and manages the detours that leave it. Apply stores
 * the level, passes it to the handlers and then either offers boosters or writes the headlines.
 * Detours go through CloseFor, which closes the popup as the close button would and runs the
 * detour afterwards. The static LastOpeningNode outlives the single popup: Reopen clicks that
 * shortcut again, and Apply compares against it to decide whether chosen boosters survive.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Presents a level before it is played; the world's popup system takes the life and the quests start it.</summary>
public sealed class StartSolitaireLevelPopupNode : AppPopupNode
{
    private const int CardBackQuestId = 1534136775;
    private const int DefeatsForReminder = 3;
    private const float TutorialDelay = 0.5f;
    private const float FadeOutTime = 0.25f;

    /// <summary>
    /// Keyed by level id: each of these levels teaches one booster. The values together are also
    /// the lessons that must be finished before the reminder may appear.
    /// </summary>
    private static readonly Dictionary<int, TutorialID> BoosterTutorials = new()
    {
        [1117956336] = TutorialID.LevelBoosterJoker,
        [1495175536] = TutorialID.LevelBoosterCombo,
        [1655060763] = TutorialID.LevelBoosterWind,
    };

    /// <summary>The shortcut that opened a start popup last.</summary>
    public static QuestShortcutViewNode? LastOpeningNode { get; private set; }

    public override PopupId Id => PopupId.StartSolitaireLevel;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public List<IconTextButtonNode> StartButtonNodes { get; set; } = [];
    public Label HeaderText { get; set; } = null!;
    public Label ButtonText { get; set; } = null!;
    public Label BoosterHeadline { get; set; } = null!;
    public Label MissionHeadline { get; set; } = null!;
    public Label EventBooserHeadline { get; set; } = null!;
    public TextStyle MaterialHeaderTextPurple { get; set; } = TextStyle.Heading;
    public TextStyle MaterialHeaderTextBrown { get; set; } = TextStyle.Heading;
    public TextStyle MaterialHeaderTextBlue { get; set; } = TextStyle.Heading;
    public TextStyle MaterialHeaderTextGreen { get; set; } = TextStyle.Heading;
    public Image HeaderBackgroundImage { get; set; } = null!;
    public Image HeaderImage { get; set; } = null!;
    public Image PlayButtonImage { get; set; } = null!;
    public Image PlayButtonIconImage { get; set; } = null!;
    public Transform EventContainer { get; set; } = null!;
    public Transform ButtonContainer { get; set; } = null!;
    public List<SolitaireLevelBoosterRewardTableViewNode> ListLevelBoosterRewardTable { get; set; } = [];

    public StartSolitaireLevelPopupEventHandler EventHandler { get; set; } = null!;
    public StartSolitaireLevelPopupDifficultyHandler DifficultyHandler { get; set; } = null!;
    public StartSolitaireLevelPopupPointlessLevelHandler PointlessHandler { get; set; } = null!;
    public StartSolitaireLevelFirstTryHandler FirstTryHandler { get; set; } = null!;
    /// <summary>
    /// Null in the popup without boosters.
    /// </summary>
    public SolitairePopupLevelBoosterHandler? LevelBoosterHandler { get; set; }
    public CardSkinFan CardSkinFan { get; set; } = null!;
    public LevelRewardAmounts RewardAmounts { get; set; } = null!;

    /// <summary>
    /// Null until Apply has run; IsObserveable holds observers back until then.
    /// </summary>
    public SolitaireDefine SolitaireDefine { get; private set; } = null!;
    public bool IsEndlessContentLevel { get; private set; }

    /// <summary>The popup closes without starting the level.</summary>
    public bool IsInsufficient { get; set; }

    /// <summary>Opens a fresh popup for the same level, after a detour.</summary>
    public static void Reopen() => LastOpeningNode.OrNull()?.ButtonNode.Button.OnClick.Invoke();

    /// <summary>
    /// The variant of the popup has to agree with isWithBooster, because only the one without
    /// boosters waits for its headlines to be written.
    /// </summary>
    public void Apply(SolitaireDefine sd, QuestShortcutViewNode? openingNode, bool isWithBooster, bool startAsEndlessContentLevel)
    {
        // Boosters chosen for one level must not carry over to another. Coming back from a detour
        // uses the same shortcut, so the choice is kept.
        if (LastOpeningNode != null && LastOpeningNode != openingNode)
            AppInstance.PlayerHandler.LivePlayer.ClearInLevelPowerUps();
        LastOpeningNode = openingNode;
        SolitaireDefine = sd;
        IsEndlessContentLevel = startAsEndlessContentLevel;

        DifficultyHandler.AdjustToDifficulty(sd);
        RewardAmounts.Show(sd);
        FirstTryHandler.Initialize(sd);
        PointlessHandler.CheckIfPointlessLevel(sd, startAsEndlessContentLevel);
        if (LocalPlayer.IsQuestComplete(CardBackQuestId)) CardSkinFan.Show(OnChangeCardSkinButtonClicked);
        else CardSkinFan.SceneObject.SetActive(false);

        if (isWithBooster) OfferBoosters();
        else WriteHeadlines();
    }

    public override bool IsObserveable() =>
        base.IsObserveable() && CloseIconButtonNode.IsObserveable() && SolitaireDefine is not null;

    public override void SetInteractable(bool value)
    {
        CloseIconButtonNode.Button.Interactable = value;
        StartButtonNodes.ForEach(start => start.Button.Interactable = value);
    }

    /// <summary>
    /// Folds the fan before the popup fades, and uses its own fade time whatever duration the
    /// caller passes.
    /// </summary>
    public override void TweenHide(Action? onStart, Action? onDone, float fadeOutDuration)
    {
        CardSkinFan.Fold();
        base.TweenHide(onStart, onDone, FadeOutTime);
    }

    /// <summary>Closes the popup without starting the level, for a detour that begins once it has gone.</summary>
    public void CloseFor(Action detour)
    {
        // The detour has to be registered before the click, which may close the popup at once.
        // AddOnce keeps it from running at a later close.
        OnCloseSignal.AddOnce(detour);
        CloseIconButtonNode.Button.OnClick.Invoke();
    }

    /// <summary>
    /// Closing the skin popup brings the start popup back, if a skin popup was opened at all.
    /// </summary>
    private static void OpenSkinPopup() =>
        CardBackSkinManager.OpenAndReturnCardBackSkinsPopup().OrNull()?.OnCloseSignal.AddOnce(Reopen);

    private void OnChangeCardSkinButtonClicked()
    {
        // After the start click the life is spent, and a detour would call the level off.
        if (IsClosing) return;
        CloseFor(() =>
        {
            // When the introductory dialog starts, it receives OpenSkinPopup as its follow-up;
            // when it does not, the skin popup is opened directly. Either way it is opened from
            // one place only.
            if (!CardBackSkinManager.TriggerFirstDialogForWorld(OpenSkinPopup, false)) OpenSkinPopup();
        });
    }

    private void OfferBoosters()
    {
        LevelBoosterHandler.OrNull()?.Initialize();
        // The level's own lesson comes first. Once it is finished, or if there is none, the
        // reminder needs all lessons done and exactly three saved defeats: two or four bring up
        // nothing.
        if (BoosterTutorials.TryGetValue(SolitaireDefine.Id, out var lesson)
            && !TutorialManager.HaveTutorialsBeenFinished([lesson]))
            TutorialManager.StartTutorial(lesson, false, TutorialDelay, true);
        else if (TutorialManager.HaveTutorialsBeenFinished([.. BoosterTutorials.Values])
                 && DefeatRecords.SavedDefeats(SolitaireDefine.Id) == DefeatsForReminder)
            TutorialManager.StartTutorial(TutorialID.LevelBoosterReminder, true, TutorialDelay, true);
    }

    private void WriteHeadlines()
    {
        var texts = AppInstance.TranslationHandler;
        MissionHeadline.Text = texts.GetValue(MissionKey());
        // The translation carries the placeholder {0}, filled by plain replacement; a text without
        // it stays as it is.
        EventBooserHeadline.Text = texts.GetValue("startSolitaireLevelPopup_EventMultiplierHeadline")
            .Replace("{0}", EventManager.GetCurrentEventItemName());
    }

    private string MissionKey()
    {
        // Endless levels share one text, so their mission is not even parsed. For others the
        // mission's id ends the key, and a level with booster rewards uses a different prefix.
        if (IsEndlessContentLevel) return "endlessContentPopup_Text";
        var mission = MissionData.DeserializeMission(SolitaireDefine.Mission).Id;
        return SolitaireDefine.GetBoosterRewards().Length > 0
            ? "startsolitairelevelpopup_withboosterreward_text_" + mission
            : "startSolitaireLevelPopup_Text_" + mission;
    }
}
