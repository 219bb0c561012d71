/*
 * Turns the quests of each chapter id into a chapter with its lists and its progress.
 * BuildQuestChapters joins the ids of both dictionaries, Build makes a chapter for each id and
 * sorts its open quests by type, and Refresh works out Progress. Progress and IsComplete follow
 * the lists only when Refresh runs, so call it after moving a quest from one list to another.
 * ChapterCompleted is dispatched from Refresh alone, and only if the caller allows it.
 */
namespace Morvale.Game.Data;

/// <summary>How far the player has come in one chapter, worked out from the saved quests.</summary>
public class QuestChapter
{
    public int ChapterId = -1;
    public int ChapterIndex = -1;
    public bool IsAvailable = true;
    public WorldId ChapterWorldId;
    /// <summary>
    /// Holds done quests of every type, while the lists below hold open ones; Build stores the
    /// caller's list itself, not a copy.
    /// </summary>
    public List<QuestDefine> CompletedQuests = [];
    public List<QuestDefine> DecorationQuests = [];
    public List<QuestDefine> EventQuests = [];
    public List<QuestDefine> MainQuests = [];
    public List<QuestDefine> UpgradeQuests = [];
    public List<QuestDefine> HomeWorldQuests = [];

    public static Signal<QuestChapter> ChapterCompleted { get; } = new();

    /// <summary>The completed share of the chapter's main and decoration quests.</summary>
    public float Progress { get; private set; }

    public bool IsComplete => Progress >= 1;

    /// <summary>Builds the chapters, in the order of play, from the completed and the other quests of each chapter id.</summary>
    public static List<QuestChapter> BuildQuestChapters(
        IReadOnlyDictionary<int, List<QuestDefine>> closed, IReadOnlyDictionary<int, List<QuestDefine>> open) =>
    [
        .. closed.Keys.Union(open.Keys)
            .Select(id => Build(id, closed.GetValueOrDefault(id) ?? [], open.GetValueOrDefault(id) ?? []))
            .OfType<QuestChapter>()
            .OrderBy(chapter => chapter.ChapterIndex),
    ];

    /// <summary>
    /// Three done and one open main or decoration quest give 0.75; with none of either, progress is
    /// 0 and the chapter does not count as complete. Each allowed call on a complete chapter
    /// dispatches the signal again.
    /// </summary>
    public void Refresh(bool allowCompletionSignal)
    {
        int done = CompletedQuests.Count(quest => quest.TypeId is QuestTypeId.Main or QuestTypeId.Decoration);
        int total = done + MainQuests.Count + DecorationQuests.Count;
        // Without the cast, integer division would give 0 until the last quest is done.
        Progress = total == 0 ? 0 : (float)done / total;
        if (IsComplete && allowCompletionSignal)
            ChapterCompleted.Dispatch(this);
    }

    private static QuestChapter? Build(int id, List<QuestDefine> closed, List<QuestDefine> open)
    {
        var entry = MorvaleSolitaireApp.AppInstance.GameHandler.Game.Chapters.GetEntry(id);
        // An id above 0 needs a chapter entry; an id of 0 or below may lack one and then takes the
        // fallback values below.
        if (closed.Count + open.Count == 0 || (entry is null && id > 0))
            return null;

        var chapter = new QuestChapter
        {
            ChapterId = id,
            ChapterIndex = entry?.Index ?? 0,
            ChapterWorldId = entry?.WorldId ?? WorldId.Allgemein,
            IsAvailable = entry?.IsAvailable ?? true,
            CompletedQuests = closed,
            DecorationQuests = OpenOf(QuestTypeId.Decoration),
            EventQuests = OpenOf(QuestTypeId.Event),
            MainQuests = OpenOf(QuestTypeId.Main),
            UpgradeQuests = OpenOf(QuestTypeId.Upgrade),
            HomeWorldQuests = OpenOf(QuestTypeId.HomeWorld),
        };
        // The signal stays off because rebuilding from saved quests would otherwise announce
        // chapters that were completed earlier.
        chapter.Refresh(allowCompletionSignal: false);
        return chapter;

        List<QuestDefine> OpenOf(QuestTypeId type) => open.FindAll(quest => quest.TypeId == type);
    }
}
