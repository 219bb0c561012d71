namespace Morvale.Game.Quests;

/// <summary>Offers a level when a quest currency is lacking.</summary>
// TODO: the popup is missing.
public class QuestStartInsufficientCurrencyPopupNode : AppPopupNode
{
    public void Initialize(QuestTypeId questTypeId) { }
}
