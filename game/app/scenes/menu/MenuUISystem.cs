/*
 * Keeps the Menu scene's actor panel as it arrives; the reveal shows it without a null check,
 * after fading the loading screen and before the base reveal.
 */
namespace Morvale.Game;

/// <summary>Owns the panels of the Menu scene.</summary>
public sealed class MenuUISystem : AppUISystem<MenuMainUINode, MenuPopupUINode, MenuPreloadUINode>
{
    private MenuActorUINode menuActorUINode = null!;

    public MenuUISystem() => Require<MenuActorUINode>(ObserveMenuActorUINode);

    protected override void Reveal()
    {
        PreloadUI.FadeAway();
        menuActorUINode.Show();
        base.Reveal();
    }

    private void ObserveMenuActorUINode(MenuActorUINode node) => menuActorUINode = node;
}
