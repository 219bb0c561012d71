namespace Morvale.Game.Shop;

/// <summary>Offers the starter pack.</summary>
// TODO: only what the app shell uses is here.
public class StarterPackPopUpNode : AppPopupNode
{
    public IconButtonNode CloseButton { get; set; } = null!;
    public ButtonNode BuyButton { get; set; } = null!;
}
