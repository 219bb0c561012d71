namespace Morvale.Game.Solitaires;

/// <summary>Starts a level.</summary>
// TODO: the popup is missing.
public class StartSolitaireLevelPopupNode : AppPopupNode
{
    public static QuestShortcutViewNode? LastOpeningNode { get; set; }
}
