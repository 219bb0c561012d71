namespace Morvale.Game.Shop;

/// <summary>The HUD button of the gift for a first purchase.</summary>
// TODO: only what the app shell uses is here.
public class FirstPaymentButtonViewNode : ViewNode
{
    public static void SelfDestruct() { }
}
