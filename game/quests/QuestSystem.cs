/*
 * Keeps the chapters in step with the player's quests. RefreshQuestChapters rebuilds the chapters
 * from the records, moves past complete ones and opens quests. Complete then moves a single quest
 * at a time from its chapter's unsolved list to the completed ones, and steps on when that
 * completes the chapter. Both end in OpenQuestsOf, which saves the player. The state lies in the
 * shared Live and Progress objects, so the static methods see the same chapters and quests.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>The rules of quests and chapters: what opens, what completes, and which chapter is the current one.</summary>
public class QuestSystem : SystemBase
{
    public Signal<Quest> ChapterEndQuestActivated { get; } = new();

    private static QuestChapter HomeChapter => Live.GetQuestChapter(ConstantsId.HomeWorldChapterId);

    public static bool IsQuestObjectiveSolved(QuestDefine questDefine) => QuestObjectives.IsSolved(questDefine);

    public static int GetQuestObjectiveCurrentProgress(QuestDefine questDefine) => QuestObjectives.CountOf(questDefine);

    public static int GetOverallQuestObjectiveProgress(QuestObjectiveId questObjectiveId) =>
        QuestObjectives.TotalOf(questObjectiveId);

    public static void AddAmountToQuestObjectivesProgress(QuestObjectiveId questObjectiveId, int amountToAdd) =>
        QuestObjectives.Add(questObjectiveId, amountToAdd);

    /// <summary>Rebuilds the chapters from the completed quests, settles the current one and opens what can be opened.</summary>
    public void RefreshQuestChapters()
    {
        var chapters = QuestChapter.BuildQuestChapters(DefinesByChapter(completed: true), DefinesByChapter(completed: false));
        Live.QuestChapters.Clear();
        Live.QuestChapters.AddRange(chapters);
        // A negative id means that no chapter is chosen yet.
        if (Progress.ChapterId < 0)
            Progress.ChapterId = Live.GetQuestChapterFurthest().ChapterId;

        var current = Players.GetCurrentQuestChapter();
        // Each step also stores the chapter and unlocks its world. With chapters 1 and 2 complete
        // and 3 available but not complete, it stops at 3; it also stops when NextQuestChapter
        // returns the chapter it was given.
        while (current.IsComplete && NextQuestChapter(current) is var next && next != current)
            current = next;

        Saves.SetSaveData("CurrentQuestChapterWorld", current.ChapterWorldId);
        OpenQuestsOf(current);
    }

    /// <summary>Makes the next available chapter the current one and unlocks its world; the last one answers itself.</summary>
    public static QuestChapter NextQuestChapter(QuestChapter from)
    {
        var next = Live.GetQuestChapterNext(from.ChapterId);
        if (next == from || !next.IsAvailable)
            return from;

        next.Refresh(allowCompletionSignal: false);
        Progress.ChapterId = next.ChapterId;
        // A chapter without a record still becomes the current one, but unlocks no world.
        if (Records.Chapters.GetEntry(next.ChapterId) is { } entry)
            WorldManager.UnlockWorld(entry.WorldId);
        return next;
    }

    public void RefreshOpenQuests(List<QuestDefine> quests)
    {
        // CanOpen runs just before each quest is added, so a define listed twice opens once.
        // Handlers of the signal below must not change the list passed in, since altering a list
        // during its enumeration throws.
        foreach (var define in quests.Where(CanOpen))
        {
            var quest = new Quest { Id = define.Id, ChapterId = define.ChapterId };
            Progress.OpenQuests.Add(quest);
            if (define.IsChapterEndQuest)
                ChapterEndQuestActivated.Dispatch(quest);
        }
    }

    /// <summary>Completes a quest that the caller has taken out of the pending ones.</summary>
    public void Complete(Quest value)
    {
        if (Progress.GetCompletedQuest(value.Id) is not null)
        {
            Trace.Warn($"Quest {value.ChapterId} - Id: {value.Id} already completed", this);
            return;
        }

        var chapter = Live.QuestChapters.Find(other => other.ChapterId == value.ChapterId);
        // The removal is part of the test: a define that is not in its unsolved list, such as one
        // of another type, counts as unknown, and nothing has been changed by then.
        if (chapter is null || value.Define is not { } define || UnsolvedQuests(chapter, define.TypeId)?.Remove(define) != true)
        {
            Trace.Warn($"Quest {value.ChapterId} - Id: {value.Id} unknown!", this);
            return;
        }

        // Read before the refresh, so that the last step can tell a chapter completed by this
        // quest from one completed earlier.
        bool wasComplete = chapter.IsComplete;
        QuestLog.Write("Quest", "Complete", define.TypeId.ToString(), $"Chapter_{value.ChapterId}_Quest_{value.Id}", 1);
        var owner = define.TypeId == QuestTypeId.HomeWorld ? HomeChapter : chapter;
        owner.CompletedQuests.Add(define);
        owner.Refresh(allowCompletionSignal: true);
        Progress.CompletedQuests.Add(value);
        // Listeners find the quest among the completed ones, but the quests it makes possible are
        // not open yet.
        Quest.QuestCompleted.Dispatch(value);

        // A quest left over from a chapter that was complete already must not throw the player back.
        OpenQuestsOf(chapter.IsComplete && !wasComplete ? NextQuestChapter(chapter) : chapter);
    }

    protected override void PrepareSystem()
    {
        base.PrepareSystem();
        if (Live.QuestChapters.Count == 0)
            RefreshQuestChapters();
    }

    /// <summary>
    /// The first define gives the group its chapter, so empty groups are left out, and two groups
    /// of one chapter would make ToDictionary throw. A chapter with no match still gets an empty
    /// list.
    /// </summary>
    private static Dictionary<int, List<QuestDefine>> DefinesByChapter(bool completed) =>
        Records.Quests.Defines.Where(group => group.Count > 0).ToDictionary(
            group => group[0].ChapterId,
            group => group.FindAll(define => LocalPlayer.IsQuestComplete(define.Id) == completed));

    /// <summary>
    /// Completed quests are not tested for, as Complete takes the define out of its list before
    /// opening more. A quest without conditions passes that test, and the home chapter's quests
    /// open even when that chapter is not available.
    /// </summary>
    private static bool CanOpen(QuestDefine define) =>
        Progress.GetOpenQuest(define.Id) is null
        && Progress.GetPendingQuest(define.Id) is null
        && define.Conditions.All(LocalPlayer.IsQuestComplete)
        && Live.GetQuestChapter(define.ChapterId) is { IsAvailable: true } or { ChapterId: ConstantsId.HomeWorldChapterId };

    /// <summary>
    /// Returns the chapter's own list, from which Complete removes the define. Home-world quests
    /// come from the home chapter, whatever chapter is passed.
    /// </summary>
    private static List<QuestDefine>? UnsolvedQuests(QuestChapter chapter, QuestTypeId type) => type switch
    {
        QuestTypeId.Decoration => chapter.DecorationQuests,
        QuestTypeId.Main => chapter.MainQuests,
        QuestTypeId.Upgrade => chapter.UpgradeQuests,
        QuestTypeId.HomeWorld => HomeChapter.HomeWorldQuests,
        _ => null,
    };

    private void OpenQuestsOf(QuestChapter chapter)
    {
        RefreshOpenQuests(chapter.MainQuests);
        RefreshOpenQuests(chapter.DecorationQuests);
        RefreshOpenQuests(chapter.UpgradeQuests);
        // Home-world quests are checked along with every chapter, since their conditions may be
        // met by quests from elsewhere.
        RefreshOpenQuests(HomeChapter.HomeWorldQuests);
        SavePlayer();
    }
}
