namespace Morvale.Game.Solitaires;

/// <summary>The level's info panel.</summary>
// TODO: the panel is missing.
public sealed class SolitaireInfoUINode : UINode;
