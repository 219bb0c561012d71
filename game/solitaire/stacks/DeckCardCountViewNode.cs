namespace Morvale.Game.Solitaires;

/// <summary>Marks the label that counts the deck's cards.</summary>
public sealed class DeckCardCountViewNode : ViewNode
{
    public Label TextCardCount { get; set; } = null!;
}
