/*
 * Builds the text node under its template key, with a full-size tap area around the text panel, so
 * that a tap anywhere on it dismisses the text.
 */
namespace Morvale.Game.Social;

internal static class FloatingTextTemplate
{
    [Template(FloatingTextViewNode.Template)]
    private static SceneObject Build()
    {
        var root = Ui.Root("FloatingText").Stretch();
        var node = root.Add<FloatingTextViewNode>();
        node.CanvasGroupMain = root.Add<CanvasGroup>();
        node.OnClickButton = root.TapArea("Dismiss").Clicked(node.OnNodeClicked);
        node.TextFloatingText = node.OnClickButton.Panel(1300, 460).Text("", TextSize.Large).Stretch(100);
        return root.SceneObject;
    }
}
