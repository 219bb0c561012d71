namespace Morvale.Game.Shop;

/// <summary>Lets the player choose a card back.</summary>
// TODO: the popup is missing.
public class CardBackSkinsPopupNode : AppPopupNode
{
    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
}
