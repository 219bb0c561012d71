namespace Morvale.Game.UI;

/// <summary>The park's dialog layer.</summary>
public class WorldActorUINode : ActorUINode;
