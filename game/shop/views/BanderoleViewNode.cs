namespace Morvale.Game.Shop;

/// <summary>The ribbon across a package.</summary>
public sealed class BanderoleViewNode : ViewNode
{
    /// <summary>The node of the ribbon's words; the ribbon is ready only with it.</summary>
    public TextNode TextNode { get; set; } = null!;

    public Label Text => TextNode.Text;

    /// <summary>How much of the ribbon shows, its text and its picture alike.</summary>
    public float Alpha { set => Require<CanvasGroup>().Alpha = value; }

    public override bool IsObserveable() => base.IsObserveable() && TextNode.IsObserveable();

    public void Show(string text, bool isShown) => (Text.Text, Alpha) = (text, isShown ? 1 : 0);
}
