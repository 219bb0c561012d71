namespace Morvale.Game.Shop;

/// <summary>The ribbon across a package.</summary>
public sealed class BanderoleViewNode : ViewNode
{
    public Label Text { get; set; } = null!;

    /// <summary>How much of the ribbon shows, its text and its picture alike.</summary>
    public float Alpha { set => Require<CanvasGroup>().Alpha = value; }

    public void Show(string text, bool isShown) => (Text.Text, Alpha) = (text, isShown ? 1 : 0);
}
