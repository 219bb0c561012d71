/*
 * Holds the World scene's panels, which the scene's build method assigns, and lists them for the
 * base canvas; the array is built from the properties on each read, so they must be set first.
 */
namespace Morvale.Game;

/// <summary>The canvas of the World scene, with its panels.</summary>
public sealed class WorldCanvasNode : AppCanvasNode
{
    public WorldActorUINode WorldActorUINode { get; set; } = null!;
    public WorldMainUINode WorldMainUINode { get; set; } = null!;
    public WorldPopupUINode WorldPopupUINode { get; set; } = null!;
    public WorldPreloadUINode WorldPreloadUINode { get; set; } = null!;
    public WorldSettingsUINode WorldSettingsUINode { get; set; } = null!;

    protected override UINode[] Panels =>
        [WorldActorUINode, WorldMainUINode, WorldPopupUINode, WorldPreloadUINode, WorldSettingsUINode];
}
