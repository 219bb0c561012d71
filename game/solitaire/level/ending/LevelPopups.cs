using static Morvale.Game.Quests.GameAccess;

namespace Morvale.Game.Solitaires;

/// <summary>Opens the popups and dialogs of a level's end; the popup system takes each popup in at its next update.</summary>
public static class LevelPopups
{
    public static T Open<T>(PopupId id) where T : AppPopupNode =>
        Templates.Instantiate(Records.Popups.GetPrefab(id)!).Require<T>();

    public static void OpenShop(VirtualCurrencyId wanted, Action onClosed)
    {
        var shop = Open<ShopPopupNode>(PopupId.Shop);
        shop.StartShopPackageId = wanted == VirtualCurrencyId.DiamondBits ? ShopPackageId.DiamondBits : ShopPackageId.VeduvOzud;
        shop.OnCloseSignal.Add(onClosed);
    }

    public static Dialog PlayDialog(SolitaireActorUINode actors, string name)
    {
        var dialog = new Dialog { Entry = Records.Dialogs.GetEntry(name), IsSpecialDialog = true };
        actors.OnDialogSignal.Dispatch(dialog, false, false);
        return dialog;
    }
}
