/*
 * Ties the event multipliers to one start popup: clicks count only while that popup is set and not
 * closing, and the coin shop opens once it has closed.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>The event multipliers of the level start popup.</summary>
public sealed class StartSolitaireLevelPopupEventHandler : EventMultiplierSection
{
    private StartSolitaireLevelPopupNode? parentWindow;

    protected override bool TakesClicks => parentWindow != null && !parentWindow.IsClosing;

    public void Initialize(StartSolitaireLevelPopupNode node)
    {
        // A repeated call must not reset a multiplier chosen meanwhile to 1.
        if (parentWindow != null) return;
        parentWindow = node;
        AppInstance.PlayerHandler.LivePlayer.SolitaireEventMultiplier = 1;
        ShowOffers();
    }

    protected override void LeaveForCoins() => parentWindow!.CloseFor(() => LevelShopDetour.ForCoins(OpenSolitaireMode.World));
}
