using Morvale.Modules.Backend;

namespace Morvale.Game.UI;

/// <summary>The popups that a purchase locks while the store is asked, and their release.</summary>
internal static class WaitingPopups
{
    public static ShopPopupNode? Shop => Listed<ShopPopupNode>();
    public static StarterPackPopUpNode? StarterPack => Listed<StarterPackPopUpNode>();
    public static InsufficientVirtualCurrencyPopupNode? InsufficientCurrency => Listed<InsufficientVirtualCurrencyPopupNode>();
    public static InsufficientHealthCurrencyPopupNode? InsufficientLives => Listed<InsufficientHealthCurrencyPopupNode>();

    /// <summary>Starts a purchase in the store, and locks the popup that sells until the outcome is known.</summary>
    public static void Purchase(PayPackage? package, AppPopupNode? seller)
    {
        if (BackendCore.Instance.PurchaseProduct(package) && seller != null)
            Lock(seller);
    }

    public static void Lock(AppPopupNode popup)
    {
        popup.IsForcedOpen = true;
        popup.Get<CanvasGroup>().OrNull()?.Interactable = false;
    }

    public static void Release(AppPopupNode? popup)
    {
        if (popup == null)
            return;

        popup.IsForcedOpen = false;
        popup.Get<CanvasGroup>().OrNull()?.Interactable = true;
    }

    /// <summary>After a purchase that came to nothing: the shop and the starter pack stay, the two small popups close.</summary>
    public static void ReleaseFirst()
    {
        if (Shop != null)
            Release(Shop);
        else if (StarterPack != null)
            Release(StarterPack);
        else if (InsufficientCurrency != null)
            ReleaseAndClose(InsufficientCurrency, InsufficientCurrency.CloseButtonNode);
        else if (InsufficientLives != null)
            ReleaseAndClose(InsufficientLives, InsufficientLives.CloseButton);
    }

    private static void ReleaseAndClose(AppPopupNode popup, ButtonNode close)
    {
        Release(popup);
        close.Button.OnClick.Invoke();
    }

    private static T? Listed<T>() where T : AppPopupNode => App.Instance.NodeHandler.First<T>();
}
