/*
 * Lays a veil and a close button over the given layer, and keeps the click nodes of both so that
 * other code can listen for a tap on either.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The level's settings panel.</summary>
// TODO: the panel is missing.
public sealed class SolitaireSettingsUINode : UINode
{
    public ImageClickNode BackgroundClickNode { get; set; } = null!;
    public ButtonNode CloseButtonNode { get; set; } = null!;
    public Signal OnHideForcedSignal { get; } = new();

    public static SolitaireSettingsUINode Build(Transform layer) => layer.Add<SolitaireSettingsUINode>(node =>
        (node.BackgroundClickNode, node.CloseButtonNode) = (layer.Veil().Add<ImageClickNode>(), layer.CloseButton().Node()));
}
