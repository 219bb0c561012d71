namespace Morvale.Game.Quests;

/// <summary>The button that plays the next level of a quest type.</summary>
public sealed class QuestShortcutViewNode : ViewNode
{
    // TODO: the shortcut itself.

    public ButtonNode ButtonNode { get; set; } = null!;

    public SolitaireDefine? SolitaireDefine { get; set; }
}
