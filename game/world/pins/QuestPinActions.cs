using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>What the pins that stand for a quest can open.</summary>
internal static class QuestPinActions
{
    public static QuestDefine? DefineOf(Quest? quest) =>
        quest is null ? null : Records.Quests.GetDefine(quest.ChapterId, quest.Id);

    public static bool CanPay(VirtualCurrency price) => Players.GetVirtualCurrency(price.Id).Amount >= price.Amount;

    public static void OpenQuestBook(Quest quest)
    {
        var path = Records.Popups.GetEntry((int)PopupId.QuestsOverview)!.Prefab!;
        WorldPopupUISystem.PresentQuest(Templates.Instantiate<QuestsOverviewPopupNode>(path), quest);
    }

    /// <summary>Opens nothing when no level is left that could earn the price.</summary>
    public static void OpenInsufficientCurrencyPopup(QuestDefine define)
    {
        if (!WorldQuestSystem.ExistsAnySolitaireLevel(define.TypeId)) return;
        Templates.Instantiate<QuestStartInsufficientCurrencyPopupNode>(@"Prefabs\Popups\QuestStartInsufficientCurrency").Initialize(define);
    }
}
