namespace Morvale.Game.UI;

/// <summary>An icon with a number, for a price.</summary>
public class PriceViewNode : ViewNode
{
    public Image Image { get; set; } = null!;
    public Label Text { get; set; } = null!;

    public virtual void SetAmount(int value) => Text.ShowNumber(value);
}
