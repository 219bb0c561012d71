namespace Morvale.Game.UI;

/// <summary>Joins kit parts to the framework and to the translations.</summary>
public static class Wiring
{
    /// <summary>Gives a button its node, and with it its click sound. Every button of the game has one.</summary>
    public static ButtonNode Node(this Button button) => button.Node<ButtonNode>();

    /// <summary>The same with another kind of node, whose icon and label are filled in.</summary>
    public static T Node<T>(this Button button) where T : ButtonNode, new() => button.Add<T>(node =>
    {
        node.Button = button;
        if (button is not KitButton parts) return;
        if (node is IconButtonNode withIcon) withIcon.IconImage = parts.Icon;
        if (node is IconTextButtonNode withBoth) (withBoth.IconImage, withBoth.Text) = (parts.Icon, parts.Label!);
        if (node is TextButtonNode withText) withText.Text = parts.Label!;
    });

    public static ToggleNode Node(this Toggle toggle) => toggle.Add<ToggleNode>();

    public static TextNode Node(this Label label) => label.Add<TextNode>(node => node.Text = label);

    /// <summary>Makes a label, or the first label of a part, show the translation of a key.</summary>
    public static T Translated<T>(this T part, string key) where T : Component
    {
        var label = part.GetInChildren<Label>(includeInactive: true).OrNull()
            ?? throw new ArgumentException($"{part} has no label.");
        label.Add<TranslationText>(text => text.Key = key);
        return part;
    }
}
