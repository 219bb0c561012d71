namespace Morvale.Game.Shop;

/// <summary>The ribbon across a package, unseen while it has nothing to say.</summary>
public sealed class BanderoleViewNode : ViewNode
{
    public Label Text { get; set; } = null!;

    public void Show(string text) => (Text.Text, Require<CanvasGroup>().Alpha) = (text, text.Length > 0 ? 1 : 0);
}
