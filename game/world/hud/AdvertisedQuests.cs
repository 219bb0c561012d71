using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>The open quests that the quest button glows for: those the player could complete and has not looked at yet.</summary>
public static class AdvertisedQuests
{
    private static readonly HashSet<(int ChapterId, int Id)> AlreadyPresentedQuests = [];

    public static IEnumerable<Quest> Current => Progress.OpenQuests
        .Where(quest => !AlreadyPresentedQuests.Contains((quest.ChapterId, quest.Id)) && CanBeCompleted(quest));

    public static void Acknowledge() =>
        AlreadyPresentedQuests.UnionWith([.. Current.Select(quest => (quest.ChapterId, quest.Id))]);

    public static void Forget() => AlreadyPresentedQuests.Clear();

    public static bool CanBeCompleted(Quest quest) =>
        Records.Quests.GetDefine(quest.ChapterId, quest.Id) switch
        {
            null => false,
            { TypeId: QuestTypeId.HomeWorld } define => IsObjectiveMet(define),
            { TypeId: QuestTypeId.Upgrade } define => Progress.GetCompletedSolitaire(define.SolitaireId) is not null,
            var define => IsAffordable(define),
        };

    private static bool IsObjectiveMet(QuestDefine define) => define.ObjectiveId switch
    {
        QuestObjectiveId.Price => IsAffordable(define),
        QuestObjectiveId.SolveChapter => Live.GetQuestChapter(define.ObjectiveChapterToSolve).IsComplete,
        // Through the chapter data, each entry's quest chapter falling back to the furthest, as the quests judge it.
        QuestObjectiveId.SolveWorld => QuestObjectives.IsSolved(define),
        >= QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForDiamonds and <= QuestObjectiveId.UpgradeNumberOfWorldAssets
            => QuestSystem.GetQuestObjectiveCurrentProgress(define) >= define.ObjectiveTargetCount,

        // A choice of prices, or an objective this game does not know.
        _ => false,
    };

    private static bool IsAffordable(QuestDefine define) =>
        define.Price is not { } price || Players.HasVirtualCurrency(price.Id, price.Amount);
}
