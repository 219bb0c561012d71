using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Runs the quests in the park: their dialogs, their completion, the chapter-end pin and the play buttons.</summary>
public sealed class WorldQuestSystem : QuestSystem
{
    private const float PinCheckSeconds = 2;

    private WorldMainUINode? hud;
    private WorldPreloadUINode? loadingScreen;
    private QuestDialogs? dialogs;
    private QuestShortcuts? shortcuts;
    private double pinCheckAt;

    public WorldQuestSystem()
    {
        Require<WorldActorUINode>(node => dialogs = new QuestDialogs(node));
        Require<WorldMainUINode>(PrepareMainUI);
        Require<WorldPreloadUINode>(node => loadingScreen = node);
        ConfirmPaidChapterEnds();
    }

    /// <summary>The first level of a quest type that the player has not won, in this chapter or a later available one.</summary>
    public static SolitaireDefine? GetNextSolitaire(int chapterId, QuestTypeId questTypeId, bool noRecursive = false)
    {
        var next = Records.Solitaires.GetDefines(chapterId)
            ?.Where(level => level.QuestTypeId == (int)questTypeId && Progress.GetCompletedSolitaire(level.Id) is null)
            .MinBy(level => level.ChapterIndex);
        if (next is not null || noRecursive)
            return next;

        return Live.GetQuestChapterAfterGivenChapter(chapterId, out var following) && following.IsAvailable
            ? GetNextSolitaire(following.ChapterId, questTypeId)
            : null;
    }

    public static SolitaireDefine? GetNextSolitaire(QuestTypeId questTypeId) =>
        GetNextSolitaire(Progress.ChapterId, questTypeId);

    public static SolitaireDefine? GetEndlessContentSolitaire() => NextLevels.Endless();

    public static bool ExistsAnySolitaireLevel(QuestTypeId questType) => questType is QuestTypeId.Main or QuestTypeId.Decoration
        ? NextLevels.Offered(questType) is not null
        : ExistsAnySolitaireLevel(QuestTypeId.Main) || ExistsAnySolitaireLevel(QuestTypeId.Decoration);

    /// <summary>
    /// The pending quest, among those the book has presented (matched by their id alone), whose reward is this asset of the
    /// world shown.
    /// </summary>
    public static Quest? FindPendingQuestForAsset(WorldAssetData data) => Progress.PendingQuests.Find(quest =>
        quest.Define is { Reward: { } reward } define
        && PresentedQuests.All.Exists(presented => presented.Id == define.Id)
        && reward.AssetId == data.PublicID
        && reward.WorldId == WorldManager.CurrentWorld);

    public static void CheckForFirstHomeWorldQuestPresentation()
    {
        const string WasPresented = "FirstHomeWorldQuestPresented";
        if (Progress.GetOpenQuest(ConstantsId.HomeWorldFirstQuestId) is not { Define: { } define } quest
            || Saves.IsSet(WasPresented) || !IsQuestObjectiveSolved(define) || !WorldManager.IsWorldInIdleMode(5, 1))
        {
            return;
        }

        Saves.SetSaveData(WasPresented, true);
        ActorUISystem.Instance.TriggerSpecialDialog(
            ConstantsId.HomeWorldFirstQuestUnlockedDialogueId, PresentIfStillOpen, false, true);

        void PresentIfStillOpen()
        {
            if (Progress.OpenQuests.Contains(quest))
                QuestPresentation.Present(QuestsOverviewPopupNode.Open(), quest);
        }
    }

    /// <summary>
    /// Its frames ask for the quests' dialogs, complete the quests that are due and look after the chapter-end pin every
    /// two seconds: a park at rest needs none of them in between.
    /// </summary>
    public override double SecondsToNextFrame
    {
        get
        {
            if ((loadingScreen != null && !loadingScreen.IsComplete) || dialogs?.HasUnrequested == true) return 0;
            var soonest = Math.Min(SecondsToNextFrameOfNodes, FrameNeeds.Until(pinCheckAt));
            foreach (var quest in Progress.PendingQuests)
            {
                if ((quest.Flags & QuestFlag.QuestConfirmed) != 0 && quest.CompletionTime >= 0)
                    soonest = Math.Min(soonest, FrameNeeds.Until(Utils.UTCEpochBegin.AddSeconds(quest.CompletionTime)));
            }

            return soonest;
        }
    }

    public void BuildQuestShortcuts(float initialDelay = 0) => shortcuts?.BuildQuestShortcuts(initialDelay);

    public void BuildQuestShortcut(SolitaireDefine sd, float initialDelay, bool isEndlessContentLevel) =>
        shortcuts?.BuildQuestShortcut(sd, initialDelay, isEndlessContentLevel);

    public void BuildExtraQuestShortCuts(SolitaireDefine sd) => shortcuts?.BuildExtraQuestShortCuts(sd);

    /// <summary>Starts the level that a play button's start popup has just closed on.</summary>
    public void OnPopupClosed() => shortcuts?.OnPopupClosed();

    /// <summary>A button that is done shows the endless one; every play button asks for one that is not.</summary>
    public static Sprite? GetQuestButtonSprite(QuestTypeId qti, bool isDone) =>
        isDone ? GetQuestEndlessContentButtonSprite() : WorldPopupUISystem.GetQuestButtonSprite(qti);

    public static Sprite? GetQuestTypeSprite(QuestTypeId qti) => WorldPopupUISystem.GetQuestTypeSprite(qti);

    public static Sprite? GetQuestPlayIconSprite(QuestTypeId qti) => WorldPopupUISystem.GetQuestPlayIconSprite(qti);

    public static Sprite? GetQuestEndlessContentButtonSprite() => SpriteAtlasId.Shared.GetSprite(AssetConstant.ButtonQuestEndlessContent);

    public static Sprite? GetQuestEndlessContentPlayIcon() => SpriteAtlasId.Shared.GetSprite(AssetConstant.IconPlayEndlessContent);

    public static Sprite? GetQuestTypeSpriteEndlessContent() => SpriteAtlasId.Shared.GetSprite(AssetConstant.IconQuestTypeEndlessContent);

    protected override void OnUpdate()
    {
        if (loadingScreen != null && loadingScreen.IsComplete)
        {
            dialogs?.ProcessOpenQuests();
            ProcessPendingQuests();
            dialogs?.ProcessCompletedQuests();
        }

        if (FrameNeeds.Until(pinCheckAt) > 0)
            return;
        pinCheckAt = Clock.PreciseTime + PinCheckSeconds;
        CheckForChapterEndQuestPin();
    }

    /// <summary>A pending chapter end has been paid for and has paid out; the game was left before its popup closed.</summary>
    private static void ConfirmPaidChapterEnds()
    {
        foreach (var quest in Progress.PendingQuests.Where(quest => quest.Define is { IsChapterEndQuest: true }))
            quest.Confirm();
    }

    private static void CheckForChapterEndQuestPin()
    {
        if (PinChapterEnd.Instance != null
            || Progress.OpenQuests.Find(quest => quest.Define is { IsChapterEndQuest: true }) is not { } chapterEnd)
        {
            return;
        }

        PetManager.GetMain3DCharacter().OrNull()?.CreateChapterEndPin(chapterEnd);
    }

    public void OnMainUIBuildQuestShortcuts() => BuildQuestShortcuts(0);

    public void OnMainUIQuestCompleted(Quest quest) => BuildQuestShortcuts(0);

    public void OnMainUIRefreshQuestChapters() => RefreshQuestChapters();

    /// <summary>Opens the quest book; a drag of the park that the press began is cancelled.</summary>
    public void OnMainUIQuestsOverviewClicked()
    {
        WorldBackgroundDrag.IgnoreOnPointerDownEvent = true;
        WorldBackgroundDrag.Instance.OrNull()?.CancelMovement();
        QuestPresentation.Browse(QuestsOverviewPopupNode.Open());
    }

    private static bool IsDue(Quest quest) =>
        (quest.Flags & QuestFlag.QuestConfirmed) != 0
        && quest.CompletionTime >= 0 && quest.CompletionTime <= Utils.GetUTCSeconds();

    private void PrepareMainUI(WorldMainUINode node)
    {
        hud = node;
        shortcuts = new QuestShortcuts(this, node);
        node.OnBuildQuestShortcutsSignal.Add(OnMainUIBuildQuestShortcuts);
        node.OnQuestCompletedSignal.Add(OnMainUIQuestCompleted);
        node.OnRefreshQuestChaptersSignal.Add(OnMainUIRefreshQuestChapters);
        node.QuestsOverviewButtonNode.Button.OnClick.Add(OnMainUIQuestsOverviewClicked);
    }

    /// <summary>Completes each pending quest that the player has confirmed and whose build time is over.</summary>
    private void ProcessPendingQuests()
    {
        while (Progress.PendingQuests.Find(IsDue) is { } quest)
        {
            Progress.PendingQuests.Remove(quest);
            Complete(quest);
            hud.OrNull()?.OnQuestCompletedSignal.Dispatch(quest);
        }
    }
}
