/*
 * Runs the timed sequences that point out quests in an open book: the new ones, a single one, the
 * upgrade tab or just the tutorials. The routines run on the book itself and pause for
 * SettlingSeconds before they switch tabs or look for rows. Browse chooses between a full
 * presentation and the tutorials alone. PresentedQuests is the shared record: it decides which
 * quests are still due, and the full presentation extends and stores it.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Points out quests in a quest book that has just been opened.</summary>
internal static class QuestPresentation
{
    private const float SettlingSeconds = 0.1f;

    /// <summary>
    /// Sort order for new quests. A type that is not listed gets index -1 and so comes before Main;
    /// quests of one type keep their order, as OrderBy is stable.
    /// </summary>
    private static readonly QuestTypeId[] Order =
        [QuestTypeId.Main, QuestTypeId.Decoration, QuestTypeId.Upgrade, QuestTypeId.HomeWorld];

    public static void PresentNew(QuestsOverviewPopupNode book)
    {
        HoldClicksForTutorial();
        book.StartRoutine(PresentNewQuestsCoroutine(book));
    }

    public static void Present(QuestsOverviewPopupNode book, Quest quest)
    {
        HoldClicksForTutorial();
        book.StartRoutine(PresentQuestCoroutine(book, quest.Define));
    }

    public static void PresentUpgrades(QuestsOverviewPopupNode book) => book.StartRoutine(PresentUpgradeQuestsCoroutine(book));

    /// <summary>For a book that the player opened. It also makes up for a presentation that quitting cut short.</summary>
    public static void Browse(QuestsOverviewPopupNode book)
    {
        if (Progress.OpenQuests.Exists(MissedItsPresentation))
            PresentNew(book);
        else
            book.CallAfter(SettlingSeconds, () => StartTutorials(book));
    }

    /// <summary>
    /// A HomeWorld quest does not cause a replay by itself, but once another quest does,
    /// PresentNewQuestsCoroutine includes it as well.
    /// </summary>
    private static bool MissedItsPresentation(Quest quest) =>
        (quest.Flags & QuestFlag.DialogBeginExecuted) != 0
        && quest.Define is { TypeId: not QuestTypeId.HomeWorld } define
        && !PresentedQuests.Contains(define);

    private static IEnumerator<Wait> PresentQuestCoroutine(QuestsOverviewPopupNode book, QuestDefine? define)
    {
        yield return Wait.Seconds(SettlingSeconds);
        // Without a define no row is revealed, yet the tutorials still start.
        if (define != null)
            RevealRow(book, define).OrNull()?.TriggerEffect();
        StartTutorials(book);
    }

    private static IEnumerator<Wait> PresentUpgradeQuestsCoroutine(QuestsOverviewPopupNode book)
    {
        yield return Wait.Seconds(SettlingSeconds);
        book.SwitchTo(QuestTypeId.Upgrade);
    }

    private static IEnumerator<Wait> PresentNewQuestsCoroutine(QuestsOverviewPopupNode book)
    {
        if (book.ClosingThroughQuestActivation)
            yield break;
        book.BlocksClicks = true;
        yield return Wait.Seconds(SettlingSeconds);

        // ToList fixes the selection before the loop adds to PresentedQuests, which the filter
        // reads.
        var quests = Progress.OpenQuests.Defines()
            .Where(quest => !PresentedQuests.Contains(quest))
            .OrderBy(quest => Array.IndexOf(Order, quest.TypeId))
            .ToList();
        // The pause depends on the next quest: with rows for Main, Main and Decoration it is 0.25
        // s, then 2 s before the tab changes, then none after the last. A quest without a row gets
        // no pause.
        foreach (var (index, quest) in quests.Index())
        {
            // A quest counts as presented, and its pin shows, once the pause after its row is over.
            if (Introduce(book, quest) && index + 1 < quests.Count)
                yield return Wait.Seconds(quests[index + 1].TypeId == quest.TypeId ? 0.25f : 2);
            // Also reached when Introduce found no row, so such a quest counts as presented too.
            PresentedQuests.Add(quest);
            quest.PlacedReward.OrNull()?.UpdateImportantStuff(true);
        }

        PresentedQuests.Store();
        book.StopsQuestButtonGlow = false;
        book.Rows.ForEach(row => row.CheckForTutorial());
        book.BlocksClicks = false;
        WorldPopupUISystem.OnNewQuestsPresented.Dispatch(book);
    }

    private static bool Introduce(QuestsOverviewPopupNode book, QuestDefine quest)
    {
        var row = QuestBook.CanShow(quest) ? RevealRow(book, quest) : null;
        if (row == null)
            return false;

        LevelPermissions.AllowLevelsOf(quest);
        row.TriggerEffect();
        WorldMainUINode.InvokeOnBuildQuestShortcutsSignal();
        return true;
    }

    /// <summary>
    /// Switches the tab before it searches, so that Rows is read for the quest's own type. Gives
    /// null when no row matches.
    /// </summary>
    private static QuestsOverviewViewNode? RevealRow(QuestsOverviewPopupNode book, QuestDefine quest)
    {
        book.SwitchTo(quest.TypeId);
        return book.Rows.Find(row => row.QuestDefine.IsSameQuest(quest));
    }

    private static void StartTutorials(QuestsOverviewPopupNode book)
    {
        // The rows go first because their checks can line up the tutorial that
        // HoldClicksForTutorial looks for.
        book.Rows.ForEach(row => row.CheckForTutorial());
        HoldClicksForTutorial();
    }

    private static void HoldClicksForTutorial()
    {
        if (TutorialManager.TutorialToStartShortly is null)
            return;
        // The order matters: the call that allows clicks again has to come last, or clicks would
        // stay off.
        WorldClickBlocker.AllowClicks(false, 0);
        WorldClickBlocker.AllowClicks(true, 1);
    }
}
