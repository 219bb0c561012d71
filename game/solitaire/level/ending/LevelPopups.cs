/*
 * Helpers for a level's end: one opens the shop with a way back to the caller, the other sends a
 * named dialog to the actors and returns it.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Opens the shop and the dialogs of a level's end.</summary>
public static class LevelPopups
{
    public static void OpenShop(VirtualCurrencyId wanted, Action onClosed)
    {
        if (PopupOpener.Open<ShopPopupNode>(PopupId.Shop).OrNull() is not { } shop)
        {
            // No shop opened, so the caller's next step runs now instead of never.
            onClosed();
            return;
        }

        shop.StartShopPackageId = wanted == VirtualCurrencyId.DiamondBits ? ShopPackageId.DiamondBits : ShopPackageId.VeduvOzud;
        shop.WayBack = onClosed;
    }

    public static Dialog PlayDialog(SolitaireActorUINode actors, string name)
    {
        var dialog = new Dialog { Entry = Records.Dialogs.GetEntry(name), IsSpecialDialog = true };
        actors.OnDialogSignal.Dispatch(dialog, false, false);
        return dialog;
    }
}
