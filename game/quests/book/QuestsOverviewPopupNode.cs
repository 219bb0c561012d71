namespace Morvale.Game.Quests;

/// <summary>The quest book.</summary>
// TODO: the popup is missing.
public class QuestsOverviewPopupNode : AppPopupNode
{
}
