namespace Morvale.Game.UI;

/// <summary>An icon with a text, for a reward.</summary>
public class RewardViewNode : ViewNode
{
    public Image Image { get; set; } = null!;
    public Label Text { get; set; } = null!;
}
