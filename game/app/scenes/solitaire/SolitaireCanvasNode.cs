/*
 * Holds the Solitaire scene's panels, which the scene's build method assigns after adding this
 * node, and lists them for the base canvas.
 */
namespace Morvale.Game;

/// <summary>The canvas of the Solitaire scene, with its panels.</summary>
public sealed class SolitaireCanvasNode : AppCanvasNode
{
    public SolitaireActorUINode SolitaireActorUINode { get; set; } = null!;
    public SolitaireMainUINode SolitaireMainUINode { get; set; } = null!;
    public SolitairePopupUINode SolitairePopupUINode { get; set; } = null!;
    public SolitairePreloadUINode SolitairePreloadUINode { get; set; } = null!;
    public SolitaireSettingsUINode SolitaireSettingsUINode { get; set; } = null!;
    public SolitaireInfoUINode SolitaireInfoUINode { get; set; } = null!;

    /// <summary>
    /// Evaluated on each read, so a panel not yet assigned would appear as null; a new panel needs
    /// both a property and a place here.
    /// </summary>
    protected override UINode[] Panels =>
    [
        SolitaireActorUINode, SolitaireMainUINode, SolitairePopupUINode,
        SolitairePreloadUINode, SolitaireSettingsUINode, SolitaireInfoUINode,
    ];
}
