namespace Morvale.Game.UI;

/// <summary>The menu's dialog layer.</summary>
public class MenuActorUINode : ActorUINode;
