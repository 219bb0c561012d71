/*
 * Turns a click on a quest row into one action, chosen from the quest's state at that moment. Wire
 * gives the row's buttons a common handler, Run picks the branch, and the branches travel, open
 * another popup or pass the quest on through GoOn. Follow-ups that must wait for the book to close
 * are hung on its close signal by CloseBook. Two flags, one on the book and one here, make Run
 * ignore clicks once closing has begun.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>What a click on a quest's row does, going by the quest's state at that moment.</summary>
internal sealed class QuestRowAction(WorldPopupUISystem popups, QuestsOverviewPopupNode book, QuestsOverviewViewNode row)
{
    /// <summary>
    /// Read once at construction, so the row must already have its QuestDefine, which
    /// QuestRowContent.Fill sets.
    /// </summary>
    private readonly QuestDefine quest = row.QuestDefine;
    private bool hasClosedBook;

    public void Wire()
    {
        // Inactive buttons are included because the template creates the buttons hidden and one
        // may be shown later. Call Wire once per row, since a second call would add the handlers
        // again. The index is 1 just for the second price button and matters only for
        // PriceSelectable.
        foreach (var node in row.GetAllInChildren<ButtonNode>(includeInactive: true))
            node.Button.OnClick.Add(() => Run(priceIndex: node == row.ButtonDiamondsAndCoins[1] ? 1 : 0));
    }

    private void Run(int priceIndex)
    {
        if (book.ClosingThroughQuestActivation || hasClosedBook)
            return;

        bool isReady = QuestStart.IsReady(quest);
        // The order of the tests carries the rules. A pending building comes first, except for a
        // chapter's end, which goes by readiness alone. A HomeWorld quest gets past the second
        // test only when it is ready, and is then paid for like the others.
        if (!quest.IsChapterEndQuest && Progress.GetPendingQuest(quest.Id) is { } pending)
            FinishBuilding(pending);
        else if (quest.TypeId == QuestTypeId.HomeWorld && !isReady)
            PursueObjective(priceIndex);
        else if (quest.IsChapterEndQuest && isReady)
            CloseBook(then: () => GoOn(0, quest.Price, null));
        else if (quest.IsChapterEndQuest)
            CloseBook(then: OfferLevelOfItsKind);
        else if (isReady)
            Pay(quest.HasPrice ? quest.Price : null);
        else
            ExplainMissingCurrency();
    }

    private void PursueObjective(int priceIndex)
    {
        switch (quest.ObjectiveId)
        {
            case QuestObjectiveId.SolveChapter:
                TravelOrShowQuests(Live.GetQuestChapter(quest.ObjectiveChapterToSolve).ChapterWorldId);
                break;
            case QuestObjectiveId.SolveWorld:
                TravelOrShowQuests(quest.ObjectiveWorldToSolve);
                break;
            case QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForDiamonds:
                OfferLook(findForPremium: true);
                break;
            case QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForZorevAvuzo:
                OfferLook(findForPremium: false);
                break;
            case QuestObjectiveId.PriceSelectable:
                Pay(quest.PriceSelectable[priceIndex]);
                break;
            case QuestObjectiveId.PlayNumberOfMainSolitaireLevel:
                CloseBook(then: () => QuestShortcutViewNode.Press(QuestTypeId.Main));
                break;
            case QuestObjectiveId.PlayNumberOfDecorationSolitaireLevel:
                CloseBook(then: () => QuestShortcutViewNode.Press(QuestTypeId.Decoration));
                break;
        }
    }

    private void TravelOrShowQuests(WorldId world)
    {
        if (world == WorldManager.CurrentWorld)
            popups.GoToFirstUnfinishedQuest();
        else
            WorldManager.GoToWorld(world);
    }

    /// <summary>
    /// The called method decides whether the book closes, so the flag is copied from the book
    /// afterwards. If the book stays open, the row keeps reacting to clicks.
    /// </summary>
    private void OfferLook(bool findForPremium)
    {
        popups.FindAndTriggerWorldAssetWithAlternatives(findForPremium, book);
        hasClosedBook = book.IsClosing;
    }

    /// <summary>
    /// The book closes in each case, and a quest without a reward ends there. Otherwise the
    /// reward's world and the state of its building decide what follows.
    /// </summary>
    private void FinishBuilding(Quest pending)
    {
        CloseBook();
        if (quest.Reward is not { } reward)
            return;

        if (reward.WorldId != WorldManager.CurrentWorld)
        {
            // Set before the journey starts, so that the note about the finished quest is there
            // when the other world is reached.
            WorldManager.WorldAssetQuestCompletion =
                new() { PublicID = reward.AssetId, QuestID = quest.Id, WorldId = reward.WorldId };
            WorldManager.GoToWorld(reward.WorldId);
        }
        else if (quest.PlacedReward.OrNull() is { AssetData.IsUnlocked: true } asset && !BuildingTimers.IsRunning(asset))
        {
            pending.Confirm();
            asset.InitiateUnlockOrUpgradeSequence(0);
        }
        else
        {
            // Reached when the building is not placed in this world, is still locked or has a
            // running timer.
            WorldManager.FastForwardBuildingTime(reward.WorldId, reward.AssetId);
        }
    }

    /// <summary>A chapter's end is earned in the levels of its own kind; an endless level does not lead to it.</summary>
    private void OfferLevelOfItsKind()
    {
        if (WorldQuestSystem.ExistsAnySolitaireLevel(quest.TypeId))
            QuestStartInsufficientCurrencyPopupNode.Open().Initialize(quest);
    }

    private void ExplainMissingCurrency()
    {
        // Set before closing. It silences the other rows of this book too, and keeps a
        // presentation that has not begun from starting.
        book.ClosingThroughQuestActivation = true;
        CloseBook();
        if (WorldQuestSystem.ExistsAnySolitaireLevel(quest.TypeId) || WorldQuestSystem.GetEndlessContentSolitaire() is not null)
            QuestStartInsufficientCurrencyPopupNode.Open().Initialize(quest);
    }

    private void Pay(VirtualCurrency? price)
    {
        // Only these two currencies are checked here, and a shortage leads to the matching shop
        // shelf. A null price skips the check.
        if (price is { Id: VirtualCurrencyId.VeduvOzud or VirtualCurrencyId.DiamondBits }
            && !Players.HasVirtualCurrency(price.Id, price.Amount))
        {
            CloseBook();
            WorldClickBlocker.AllowClicks(true, 0);
            var shelf = price.Id == VirtualCurrencyId.VeduvOzud ? ShopPackageId.VeduvOzud : ShopPackageId.DiamondBits;
            StatisticSystem.ShowNotEnoughCoinsPopup(shelf, OpenSolitaireMode.None);
            return;
        }

        WorldClickBlocker.AllowClicks(false, 0);
        // The flight of the price returns the delay that GoOn passes on for closing the book;
        // without a price the delay is 0.
        GoOn(price is null ? 0 : PriceFlight.Start(price, row.ButtonUpgrade.Transform, book.Transform), price, book);
    }

    /// <summary>
    /// The flag for a real payment is true only for an amount above zero, so a null price and a
    /// price of 0 both count as free.
    /// </summary>
    private void GoOn(float closeDelay, VirtualCurrency? price, QuestsOverviewPopupNode? bookToClose) =>
        popups.GoOnWithQuestHandling(
            closeDelay, price is { Amount: > 0 }, quest, Progress.GetOpenQuest(quest.Id), price, bookToClose);

    private void CloseBook(Action? then = null)
    {
        // The flag comes first so that further clicks are dropped, and the follow-up is attached
        // before Close so that it cannot miss the signal.
        hasClosedBook = true;
        book.OnCloseSignal.AddOnce(then);
        popups.Close(book);
    }
}
