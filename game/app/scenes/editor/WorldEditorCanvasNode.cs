/*
 * Names the editor's panels for the base canvas, which activates them on waking and counts as
 * observable only when they all are.
 */
namespace Morvale.Game;

/// <summary>The canvas of the WorldEditor scene, with its panels.</summary>
public sealed class WorldEditorCanvasNode : AppCanvasNode
{
    public WorldEditorMainUINode WorldEditorMainUINode { get; set; } = null!;
    public WorldEditorPopupUINode WorldEditorPopupUINode { get; set; } = null!;
    public WorldEditorPreloadUINode WorldEditorPreloadUINode { get; set; } = null!;

    /// <summary>
    /// Each must be assigned before the base reads this, since it dereferences every entry.
    /// </summary>
    protected override UINode[] Panels => [WorldEditorMainUINode, WorldEditorPopupUINode, WorldEditorPreloadUINode];
}
