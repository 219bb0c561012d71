/*
 * Opens the card back popup on a tap while the world is idle; if a first dialog is triggered
 * instead, it is handed OpenShop as its callback.
 */
namespace Morvale.Game.Worlds;

/// <summary>Marks the shop for card backs.</summary>
public sealed class PinSkinShop : Pin
{
    protected override PinIdentityId Kind => PinIdentityId.CardSkinShop;

    protected override void OnTap()
    {
        if (!WorldManager.IsWorldInIdleMode(1, 1)) return;
        if (!CardBackSkinManager.TriggerFirstDialogForWorld(OpenShop, false)) OpenShop();
    }

    private static void OpenShop() => CardBackSkinManager.OpenAndReturnCardBackSkinsPopup();
}
