namespace Morvale.Game.Shop;

/// <summary>Shows the gift for a first purchase.</summary>
// TODO: only what the app shell uses is here.
public class FirstPaymentItemPopupNode : AppPopupNode
{
    public IconButtonNode CloseButton { get; set; } = null!;
}
