namespace Morvale.Game.Solitaires;

/// <summary>Something that the player would lose by leaving the level.</summary>
public sealed class LostSolitaireItemViewNode : ViewNode
{
    public Image ItemImage { get; set; } = null!;
    public Label ItemAmount { get; set; } = null!;

    public void ShowItem(Sprite? itemSprite, int amount)
    {
        ItemImage.Sprite = itemSprite;
        ItemAmount.Text = amount == 0 ? "" : $"x{amount}";
    }
}
