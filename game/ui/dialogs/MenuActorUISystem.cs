namespace Morvale.Game.UI;

/// <summary>The menu's dialog system.</summary>
public sealed class MenuActorUISystem : ActorUISystem
{
    public MenuActorUISystem() => Require<MenuActorUINode>(ObserveActorUINode);
}
