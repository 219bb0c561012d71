/*
 * Ties the event multipliers to the defeat popup, which decides whether clicks count and which
 * closes before the player leaves to get coins.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The event multipliers of the defeat popup.</summary>
public sealed class SolitaireDefeatPopupEventHandler : EventMultiplierSection
{
    private SolitaireDefeatPopupNode? parentWindow;

    protected override bool TakesClicks => parentWindow != null && parentWindow.TakesClicks;

    public void Initialize(SolitaireDefeatPopupNode node)
    {
        // Later calls change nothing, so the popup stays the same.
        if (parentWindow != null) return;
        parentWindow = node;
        ShowOffers();
    }

    protected override void LeaveForCoins()
    {
        parentWindow!.TriedToBuyMultiplier = true;
        parentWindow.CloseFor(() => LevelShopDetour.ForCoins(OpenSolitaireMode.Solitaire));
    }
}
