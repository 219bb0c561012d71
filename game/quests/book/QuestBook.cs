/*
 * Connects the quest book popup to the player's progress: Prepare wires its buttons, tabs and
 * signals, and Fill draws the content of whichever tab is on. Turning on a tab, a rebuild signal
 * and newly loaded achievements all lead to Fill, which clears the content and builds either quest
 * rows or achievement rows. An empty list is replaced by a message that gives the reason. The
 * chapters are looked up when the object is created and the open upgrade quests in Prepare, so
 * Prepare must run before any tab is filled.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Fills one quest book and answers its tabs.</summary>
internal sealed class QuestBook(WorldPopupUISystem popups, QuestsOverviewPopupNode book)
{
    private const float TabSeconds = 0.2f;

    private readonly QuestChapter questChapter = Live.GetQuestChapter(Progress.ChapterId, ignoreHomeWorldChapter: true);
    private readonly QuestChapter homeWorldQuestChapter = Live.GetQuestChapter(ConstantsId.HomeWorldChapterId);
    private List<QuestDefine> openUpgradeQuests = [];

    private static AchievementHandler Achievements => MorvaleSolitaireApp.AppInstance.AchievementHandler;

    /// <summary>
    /// Read afresh on each use, so unlocking the home world takes effect without rebuilding this
    /// object.
    /// </summary>
    private static bool IsHomeLocked => !WorldManager.WorldsUnlocked.Contains(WorldId.Home);

    /// <summary>A locked home world's tab closes the book for the offer, so only the player may turn to it.</summary>
    public static bool CanShow(QuestDefine quest) => quest.TypeId != QuestTypeId.HomeWorld || !IsHomeLocked;

    public void Prepare()
    {
        // Removing the handler first keeps it from being subscribed twice if Prepare runs again.
        // It is removed once more on closing, because the achievement handler belongs to the app
        // and would otherwise go on calling for a closed book.
        Achievements.OnLiveAchievementsReady -= popups.UpdateAchievementsOverviewContent;
        Achievements.OnLiveAchievementsReady += popups.UpdateAchievementsOverviewContent;
        book.OnCloseSignal.AddOnce(() => Achievements.OnLiveAchievementsReady -= popups.UpdateAchievementsOverviewContent);
        // Asked for after subscribing, so that even an immediate answer reaches the book.
        Achievements.RequestLiveAchievements();
        openUpgradeQuests = Live.GetOpenUpgradeQuests(questChapter.ChapterIndex);

        book.AchievementsOverviewButton.OnClick.Add(Achievements.OpenAchievementInterface);
        book.CloseIconButtonNode.Button.OnClick.Add(() => popups.Close(book));
        book.OnRebuildQuestsSignal.Add(Rebuild);
        PrepareTabs();

        // A chapter without a record leaves the header and the picture as they are.
        if (Records.Chapters.GetEntry(questChapter.ChapterId) is { } entry)
        {
            book.ContentHeaderText.Text = Texts.GetValue("questsOverviewPopup_Chapter_" + entry.Name);
            book.MenuPreviewImage.Sprite = WorldPopupUISystem.GetWorldBackground(entry.WorldId) ?? KitArt.Meadow;
        }

        Rebuild();
        // Comes last, when the tabs have their listeners, so a change of tab fills the book
        // through OnTabChanged.
        if (FirstUnfinishedQuest.Find(popups) is { } quest && CanShow(quest))
            book.SwitchTo(quest.TypeId);
    }

    private void PrepareTabs()
    {
        foreach (var tab in book.Toggles)
        {
            tab.SetIndicatorActive(false);
            // A duration of 0 sets the look at once, without the animation that a player's tap
            // gets.
            tab.TweenState(tab.Toggle.IsOn, 0);
            tab.Toggle.OnValueChanged.Add(isOn => OnTabChanged(tab, isOn));
        }

        static bool HoldsHome(List<Quest> quests) => quests.Exists(quest => quest.ChapterId == ConstantsId.HomeWorldChapterId);
        // Open home quests count if the home chapter has quests at all, but completed ones suffice
        // alone. A player who has finished them all thus keeps the tab.
        bool knowsHome = (homeWorldQuestChapter.HomeWorldQuests.Count > 0 && HoldsHome(Progress.OpenQuests)) || HoldsHome(Progress.CompletedQuests);
        book.HomeWorldQuestsToggleNode.SceneObject.SetActive(knowsHome);
        // Decided once as the book opens; a login that succeeds later does not bring up the tab in
        // an open book.
        book.AchievementsToggleNode.SceneObject.SetActive(Achievements.AchievementsAvailable);
    }

    private void Rebuild()
    {
        // Halves round to the even number, so a progress of 0.125 shows as 12%.
        book.ContentHeaderProgressText.Text = $"{MathF.Round(questChapter.Progress * 100)}%";
        book.TweenProgressbar(0, questChapter.Progress, 1);
        // There may be no active tab, and then just the progress is refreshed.
        if (book.GetActiveToggle().OrNull() is { } tab)
            Fill(tab);
    }

    public void UpdateAchievementsOverviewContent()
    {
        // The answer can arrive when the book is gone or shows another tab, and must not overwrite
        // that tab's rows.
        if (book != null && book.AchievementsToggleNode.Toggle.IsOn)
            Fill(book.AchievementsToggleNode);
    }

    private void OnTabChanged(QuestsOverviewToggleNode tab, bool isOn)
    {
        tab.TweenState(isOn, TabSeconds);
        if (isOn)
            Fill(tab);
    }

    private void Fill(QuestsOverviewToggleNode tab)
    {
        // While the book closes because a quest was started, its rows are left alone.
        if (book.ClosingThroughQuestActivation)
            return;

        // The builders below append to the content, so the old rows must go first.
        book.ClearContent();
        // Tabs are told apart by reference. The home world's tab is not tested for: it is what
        // remains after the others, so a new tab needs its own branch above the last two or it
        // would act as the home tab.
        if (tab == book.MainQuestsToggleNode)
            BuildQuestsOverviewContent(QuestTypeId.Main, questChapter.MainQuests, questChapter);
        else if (tab == book.DecorationQuestsToggleNode)
            BuildQuestsOverviewContent(QuestTypeId.Decoration, questChapter.DecorationQuests, questChapter);
        else if (tab == book.EventQuestsToggleNode)
            BuildQuestsOverviewContent(QuestTypeId.Event, questChapter.EventQuests, questChapter);
        else if (tab == book.UpgradeQuestsToggleNode)
            BuildQuestsOverviewContent(QuestTypeId.Basis, openUpgradeQuests, questChapter);
        else if (tab == book.CompletedQuestsToggleNode)
            BuildQuestsOverviewContent(
                QuestTypeId.Basis, [.. questChapter.CompletedQuests, .. homeWorldQuestChapter.CompletedQuests], questChapter, isDone: true);
        else if (tab == book.AchievementsToggleNode)
            BuildAchievementsOverviewContent();
        else if (IsHomeLocked)
            OfferHomeWorld();
        else
            BuildQuestsOverviewContent(QuestTypeId.HomeWorld, homeWorldQuestChapter.HomeWorldQuests, homeWorldQuestChapter);
    }

    /// <summary>Fills the list with a row for each quest that is open or pending, or done in the list of done ones; without
    /// a chapter no quest waits for a visit to its world.</summary>
    public void BuildQuestsOverviewContent(QuestTypeId type, List<QuestDefine> quests, QuestChapter? chapter, bool isDone = false)
    {
        if (book.ClosingThroughQuestActivation)
            return;

        // Rows serves below to tell whether the list stayed empty, so entries from the previous
        // tab must not be counted.
        book.Rows.Clear();
        bool isVisited = chapter is null || WorldManager.WorldsVisited.Contains(chapter.ChapterWorldId);
        // Collected before the check for a visit, so that the message can tell "no quests" from
        // "quests that wait for a visit".
        var current = quests.FindAll(quest =>
            isDone || Progress.GetOpenQuest(quest.Id) is not null || Progress.GetPendingQuest(quest.Id) is not null);
        // Brings the list back if the previous tab had replaced it with a message.
        book.ToggleContentView(gotContent: true);
        foreach (var quest in current.Where(quest => isVisited || quest.TypeId == QuestTypeId.HomeWorld))
            AddRow(quest, isDone);

        // Two open main quests in an unvisited world give no rows but the hint to visit it.
        // Decoration gives that hint even with no open quest. The upgrade, completed and home
        // lists simply stay empty.
        if (book.Rows.Count == 0 && type is not (QuestTypeId.Basis or QuestTypeId.HomeWorld))
            ShowMessage(WhyEmpty(type, waitsForVisit: !isVisited && (current.Count > 0 || type == QuestTypeId.Decoration)));
    }

    private void AddRow(QuestDefine quest, bool isDone)
    {
        var row = Templates.Instantiate<QuestsOverviewViewNode>(QuestRowTemplate.Path);
        new QuestRowContent(row, quest).Fill(isDone);
        // Done quests are for reading, so their rows get no action.
        if (!isDone)
            new QuestRowAction(popups, book, row).Wire();
        book.AddContent(row);
        book.Rows.Add(row);
    }

    /// <summary>
    /// The order of the arms matters: having solved all chapters outranks a missing visit, and both
    /// outrank the messages for a type.
    /// </summary>
    private static string WhyEmpty(QuestTypeId type, bool waitsForVisit) => type switch
    {
        _ when Live.AllAvailableQuestChaptersSolved() => Texts.GetValue("questsOverviewPopup_NoMoreQuestsOverall"),
        _ when waitsForVisit => Texts.GetValue("questsOverviewPopup_NoMoreQuestsVisitWorld"),
        QuestTypeId.Decoration => Texts.GetValue("questsOverviewPopup_NoMoreQuestsDeco"),
        QuestTypeId.Main => Texts.GetValue("questsOverviewPopup_NoMoreQuestsMain"),
        _ => Texts.GetValue("questsOverviewPopup_NoMoreQuestsOverall"),
    };

    /// <summary>
    /// Draws what is loaded at this moment. If the platform's answer is still on its way, the
    /// message shows first and UpdateAchievementsOverviewContent redraws the tab later. It does not
    /// clear old rows itself, which Fill does beforehand.
    /// </summary>
    public void BuildAchievementsOverviewContent()
    {
        var achievements = Achievements.ByProgress();
        book.ToggleContentView(gotContent: true);
        AchievementOverviewViewNode.AddRows(achievements, book.QuestsContentRectTransform);
        if (achievements.Count > 0)
            return;
        ShowMessage(Texts.GetValue("questsOverviewPopup_noAchievementsFound"));
        book.AchievementsOverviewButton.SceneObject.SetActive(true);
    }

    private void ShowMessage(string text)
    {
        book.NoQuestText.Text = text;
        book.ToggleContentView(gotContent: false);
    }

    /// <summary>
    /// Reached when the home tab is turned on while its world is locked. The book closes before the
    /// offer opens, which is why CanShow keeps Prepare from turning to this tab by itself.
    /// </summary>
    private void OfferHomeWorld()
    {
        popups.Close(book);
        HomeWorldPresentationPopupNode.Open(openQuestsOverviewPopupAfterClosing: true);
    }
}
