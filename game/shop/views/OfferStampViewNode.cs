namespace Morvale.Game.Shop;

/// <summary>A seal with a percentage, unseen while that is 0.</summary>
public sealed class OfferStampViewNode : ViewNode
{
    public Label CenterText { get; set; } = null!;

    public void Show(char sign, float fraction) =>
        (CenterText.Text, Require<CanvasGroup>().Alpha) = ($"{sign}{Math.Abs(fraction) * 100:0}%", fraction != 0 ? 1 : 0);
}
