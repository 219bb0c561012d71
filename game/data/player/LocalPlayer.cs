/*
 * Holds the saved progress as lists of quests and completed levels plus the inventory, and answers
 * queries by searching those lists. UserLevel and the checks on open quests are worked out anew on
 * each call, so nothing needs refreshing after a list changes. The queries use the lists without a
 * null check, so Validate must run first on data that may have left them null. IsQuestComplete and
 * OnlyQuestsForTypeAreActive also go through the app instance, which must exist by then.
 */
namespace Morvale.Game.Data;

/// <summary>The player's saved progress.</summary>
public class LocalPlayer : Player
{
    private const int NoChapter = -1;

    public List<Quest> CompletedQuests = [];
    public List<Quest> OpenQuests = [];

    /// <summary>Quests whose objective is met but which wait for confirmation or for their building work.</summary>
    public List<Quest> PendingQuests = [];

    public List<Solitaire> CompletedSolitaires = [];
    public LocalInventory Inventory = new();

    /// <summary>The current chapter, or -1; it is never the home world's.</summary>
    public int ChapterId
    {
        get;
        // Assigning the home world's id replaces the chapter held before with -1 instead of
        // keeping it.
        set => field = value == ConstantsId.HomeWorldChapterId ? NoChapter : value;
    } = NoChapter;

    public int UserLevel => CountCompletedSolitaires((int)QuestTypeId.Main);

    public static bool IsQuestComplete(int questId) =>
        MorvaleSolitaireApp.AppInstance.PlayerHandler.LocalPlayer.GetCompletedQuest(questId) is not null;

    public int CountCompletedSolitaires(int questTypeId) => CompletedSolitaires.Count(level => level.QuestTypeId == questTypeId);

    public List<Solitaire> GetCompletedSolitaires(QuestTypeId type) =>
        CompletedSolitaires.FindAll(level => level.QuestTypeId == (int)type);

    /// <summary>
    /// An id of 0 or below gives null without a search, so a level whose Id was left at 0 is not
    /// found.
    /// </summary>
    public Solitaire? GetCompletedSolitaire(int id) => id > 0 ? CompletedSolitaires.Find(level => level.Id == id) : null;

    public Quest? GetCompletedQuest(int id) => CompletedQuests.Find(quest => quest.Id == id);

    public Quest? GetOpenQuest(int id) => OpenQuests.Find(quest => quest.Id == id);

    public Quest? GetPendingQuest(int id) => PendingQuests.Find(quest => quest.Id == id);

    /// <summary>
    /// Ids without a completed quest drop out, so the result can be shorter than the input; it
    /// keeps the order of the ids.
    /// </summary>
    public List<Quest> GetCompletedQuests(int[] ids) => [.. ids.Select(GetCompletedQuest).OfType<Quest>()];

    public bool OnlyPendingActive() => PendingQuests.Count > 0 && OnlyQuestsForTypeAreActive(QuestTypeId.HomeWorld);

    /// <summary>Whether every open quest is of that type, leaving aside the home world's and those without a define.</summary>
    public bool OnlyQuestsForTypeAreActive(QuestTypeId type)
    {
        var quests = MorvaleSolitaireApp.AppInstance.GameHandler.Game.Quests;
        // With Main, open Main and HomeWorld quests give true and one Decoration quest gives
        // false; an empty list gives true.
        return OpenQuests
            .Select(quest => quests.GetDefine(quest.ChapterId, quest.Id))
            .All(define => define is null || define.TypeId == type || define.TypeId == QuestTypeId.HomeWorld);
    }

    public override void Validate()
    {
        CompletedQuests ??= [];
        OpenQuests ??= [];
        PendingQuests ??= [];
        CompletedSolitaires ??= [];
        Inventory ??= new LocalInventory();
        Inventory.Validate();
    }

    public override bool IsValid() =>
        this is { CompletedQuests: not null, OpenQuests: not null, PendingQuests: not null, CompletedSolitaires: not null }
        && Inventory?.IsValid() == true;
}
