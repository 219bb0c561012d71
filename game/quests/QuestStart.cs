/*
 * Moves a quest from open to pending and sets off what completes it later. CarryOut takes the
 * quest out of the open ones, sets its completion time, charges the price, then shows the
 * chapter's end, orders a building or confirms the quest at once. WorldQuestSystem completes it
 * when it is confirmed and its time has come.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Starts a quest: takes its price, makes it pending and orders its building, or ends its chapter.</summary>
internal static class QuestStart
{
    private const float UntilFurtherNotice = 1e10f;

    /// <summary>
    /// A Main or Decoration quest without a price is always ready, and a type without a case never
    /// is.
    /// </summary>
    public static bool IsReady(QuestDefine define) => define.TypeId switch
    {
        QuestTypeId.Main or QuestTypeId.Decoration =>
            define.Price is not { } price || Players.HasVirtualCurrency(price.Id, price.Amount),
        QuestTypeId.HomeWorld => QuestSystem.IsQuestObjectiveSolved(define),
        QuestTypeId.Upgrade => Progress.GetCompletedSolitaire(define.SolitaireId) is not null,
        _ => false,
    };

    public static void Charge(VirtualCurrency price, string purpose)
    {
        QuestLog.Spend(price.Id.ToString(), purpose, price.Amount);
        Players.AddVirtualCurrency(price.Id, -price.Amount);
    }

    /// <param name="reporter">Whose name heads the warning of a quest that is pending already.</param>
    public static void CarryOut(object? reporter, QuestDefine define, Quest? quest, VirtualCurrency? price, float closeDelay)
    {
        AudioSystem.PlaySound("Quest_starten");

        // Going on a second time would order the building again, which upgrades it for coins, or pay a chapter's gifts twice.
        if (quest is null || !Progress.OpenQuests.Remove(quest))
        {
            Trace.Warn($"Quest {define.Id} is already pending for completion!", reporter);
            return;
        }

        // A chapter-end quest that does have a reward takes the building path below.
        bool endsChapter = define is { IsChapterEndQuest: true, Reward: null };
        Progress.PendingQuests.Add(quest);
        // A build time of 30 started at second 1000 is due at 1030, and a negative one counts as
        // 0. Being due is not enough: the quest must be confirmed too.
        quest.CompletionTime = Utils.GetUTCSeconds() + (endsChapter ? 0 : Math.Max(define.BuildTime, 0));
        if (price is not null)
            Charge(price, endsChapter ? "ForChapterCompletion" : "ForQuestCompletion");

        if (endsChapter)
            ShowChapterEnd(define, quest);
        else if (define.Reward is { } reward)
            WorldManager.UnlockBuilding([OrderFor(define, reward)], closeDelay + 0.01f);
        else
            quest.Confirm();
        // The chapter-end popup is still open here, so this save lacks the confirmation that its
        // closing gives. WorldQuestSystem confirms such quests when it is constructed.
        SavePlayer();
    }

    private static WorldAssetUnlock OrderFor(QuestDefine define, WorldAssetDefine reward) =>
        new() { World = reward.WorldId, PublicID = reward.AssetId, BuildingTime = define.BuildTime, QuestID = define.Id };

    private static void ShowChapterEnd(QuestDefine define, Quest quest)
    {
        var chapter = Live.QuestChapters.Find(other => other.ChapterId == quest.ChapterId);
        // The chapter itself is skipped because its last quest is only pending. With chapters 1
        // and 2 of a world complete, ending chapter 3 ends the world. An unknown chapter never
        // does.
        bool endsWorld = chapter is not null && Live.QuestChapters.TrueForAll(other =>
            other == chapter || other.ChapterWorldId != chapter.ChapterWorldId || other.IsComplete);

        WorldManager.HaltDialogTimer = UntilFurtherNotice;
        PinChapterEnd.Instance.OrNull()?.Dissolve();
        var popup = Templates.Instantiate<ChapterEndPopupNode>(ChapterEndTemplate.Path);
        popup.Initialize(define, endsWorld, chapter?.ChapterWorldId ?? WorldManager.CurrentWorld);
        popup.OnCloseSignal.AddOnce(() =>
        {
            quest.Confirm();
            WorldClickBlocker.AllowClicks(true, 0);
        });
    }
}
