namespace Morvale.Game.UI;

/// <summary>The park's settings panel.</summary>
// TODO: the panel is missing.
public sealed class WorldSettingsUINode : UINode
{
    public ImageClickNode BackgroundClickNode { get; set; } = null!;
    public ButtonNode CloseButtonNode { get; set; } = null!;
    public Signal OnHideForcedSignal { get; } = new();

    public static WorldSettingsUINode Build(Transform layer) => layer.Add<WorldSettingsUINode>(node =>
        (node.BackgroundClickNode, node.CloseButtonNode) = (layer.Veil().Add<ImageClickNode>(), layer.CloseButton().Node()));

    public Transform? WindowRectTransform { get; set; }
}
