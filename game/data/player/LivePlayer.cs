using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Data;

/// <summary>The player's state in this run, which is never saved.</summary>
public class LivePlayer : Player
{
    public SolitaireDefine? SolitaireDefine;
    public bool LastSolitaireLevelWon;
    public int SolitaireEventMultiplier = 1;
    public bool IsSolitaireTest;
    public bool IsEndlessContentSolitaireLevel;

    /// <summary>The progress of every chapter, in the order of play.</summary>
    public List<QuestChapter> QuestChapters = [];

    /// <summary>Amounts already in the inventory that the world screen has yet to fly into its counters.</summary>
    public List<VirtualCurrency> PendingVirtualCurrencies = [];

    private readonly List<PowerUpId> inLevelPowerUps = [];

    public void AddInLevelPowerUp(PowerUpId id, bool ignoreCheck = false)
    {
        bool isBooster = PowerUpIdExtension.GetEnumerableOfLevelPowerUps().Contains(id);
        if (isBooster && (ignoreCheck || PlayerHandler.IsSolitaireBoosterUnlocked(id)))
            inLevelPowerUps.Add(id);
    }

    public void AddInLevelPowerUps(IEnumerable<PowerUpId> ids, bool ignoreCheck = false)
    {
        foreach (var id in ids.ToList())
            AddInLevelPowerUp(id, ignoreCheck);
    }

    public bool HasPowerUp(PowerUpId id) => inLevelPowerUps.Contains(id);

    public void RemoveInLevelPowerUp(PowerUpId id) => inLevelPowerUps.Remove(id);

    public void ClearInLevelPowerUps() => inLevelPowerUps.Clear();

    public IReadOnlyList<PowerUpId> GetPowerUps() => inLevelPowerUps;

    public void AddPendingVirtualCurrency(VirtualCurrencyId id, int amount)
    {
        if (GetPendingVirtualCurrency(id) is { } pending)
            pending.Amount += amount;
        else
            PendingVirtualCurrencies.Add(new VirtualCurrency { Id = id, Amount = amount });
    }

    public VirtualCurrency? GetPendingVirtualCurrency(VirtualCurrencyId id) =>
        PendingVirtualCurrencies.Find(pending => pending.Id == id);

    /// <summary>The available chapter with that id, or else the furthest one.</summary>
    public QuestChapter GetQuestChapter(int chapterId, bool ignoreHomeWorldChapter = false) =>
        Chapters(ignoreHomeWorldChapter).FirstOrDefault(chapter => chapter.IsAvailable && chapter.ChapterId == chapterId)
        ?? GetQuestChapterFurthest();

    /// <summary>The begun chapter with the highest id, or else the first one; an unavailable one when there are none.</summary>
    public QuestChapter GetQuestChapterFurthest() =>
        HeldChapters.Where(chapter => chapter is { IsAvailable: true, Progress: > 0 }).MaxBy(chapter => chapter.ChapterId)
        ?? HeldChapters.FirstOrDefault()
        ?? new QuestChapter { IsAvailable = false };

    /// <summary>The next available chapter; the last one answers itself, and an unknown id an unavailable chapter.</summary>
    public QuestChapter GetQuestChapterNext(int chapterId)
    {
        var available = HeldChapters.Where(chapter => chapter.IsAvailable).OrderBy(chapter => chapter.ChapterIndex).ToList();
        int position = available.FindIndex(chapter => chapter.ChapterId == chapterId);
        return position < 0 ? new QuestChapter { IsAvailable = false } : available[Math.Min(position + 1, available.Count - 1)];
    }

    /// <summary>Finds the chapter of the following index, whether it is available or not.</summary>
    public bool GetQuestChapterAfterGivenChapter(
        int chapterId, [NotNullWhen(true)] out QuestChapter? chapter, bool ignoreHomeWorldChapter = false)
    {
        var given = Chapters(ignoreHomeWorldChapter).FirstOrDefault(other => other.ChapterId == chapterId);
        chapter = given is null ? null : HeldChapters.Find(other => other.ChapterIndex == given.ChapterIndex + 1);
        return chapter is not null;
    }

    public QuestChapter? GetChapterByIndex(int index, bool ignoreHomeWorldChapter = false) =>
        Chapters(ignoreHomeWorldChapter).FirstOrDefault(chapter => chapter.IsAvailable && chapter.ChapterIndex == index);

    public List<QuestDefine> GetOpenMainQuests(int index) => OpenQuestsUpTo(index, chapter => chapter.MainQuests);

    public List<QuestDefine> GetOpenDecorationQuests(int index) => OpenQuestsUpTo(index, chapter => chapter.DecorationQuests);

    public List<QuestDefine> GetOpenEventQuests(int index) => OpenQuestsUpTo(index, chapter => chapter.EventQuests);

    public List<QuestDefine> GetOpenUpgradeQuests(int index) => OpenQuestsUpTo(index, chapter => chapter.UpgradeQuests);

    public List<QuestDefine> GetHomeWorldQuests() =>
        MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests.GetAllDefines()
            .FindAll(define => define.TypeId == QuestTypeId.HomeWorld);

    public int GetCountOfBeatenQuestChapters() => HeldChapters.Count(chapter => chapter.IsComplete);

    public bool AllAvailableQuestChaptersSolved() =>
        Chapters(ignoreHomeWorld: true).All(chapter => !chapter.IsAvailable || chapter.IsComplete);

    /// <summary>A missing list of chapters counts as an empty one.</summary>
    private List<QuestChapter> HeldChapters => QuestChapters ?? [];

    private IEnumerable<QuestChapter> Chapters(bool ignoreHomeWorld) =>
        HeldChapters.Where(chapter => !ignoreHomeWorld || chapter.ChapterWorldId != WorldId.Home);

    private List<QuestDefine> OpenQuestsUpTo(int index, Func<QuestChapter, IEnumerable<QuestDefine>> questsOf) =>
        [.. HeldChapters.Where(chapter => chapter.ChapterIndex <= index).SelectMany(questsOf)];
}
