namespace Morvale.Game.UI;

/// <summary>The level's dialog layer.</summary>
public class SolitaireActorUINode : ActorUINode;
