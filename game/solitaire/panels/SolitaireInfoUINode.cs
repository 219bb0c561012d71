namespace Morvale.Game.Solitaires;

/// <summary>The panel that explains the card game.</summary>
public sealed class SolitaireInfoUINode : WindowPanelNode
{
    public Label Description { get; set; } = null!;
}
