/*
 * Names the Menu's panels for the base canvas, which activates them on waking and is observable
 * only once they all are, so each must be assigned before then.
 */
namespace Morvale.Game;

/// <summary>The canvas of the Menu scene, with its panels.</summary>
public sealed class MenuCanvasNode : AppCanvasNode
{
    public MenuActorUINode MenuActorUINode { get; set; } = null!;
    public MenuMainUINode MenuMainUINode { get; set; } = null!;
    public MenuPopupUINode MenuPopupUINode { get; set; } = null!;
    public MenuPreloadUINode MenuPreloadUINode { get; set; } = null!;

    protected override UINode[] Panels => [MenuActorUINode, MenuMainUINode, MenuPopupUINode, MenuPreloadUINode];
}
