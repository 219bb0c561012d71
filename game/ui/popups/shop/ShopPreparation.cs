/*
 * Fills in the texts and button handlers of two popups before the player uses them. For the shop,
 * each tab's toggle is tied to a package handler; switching a tab on updates its visuals and then,
 * unless it was the last one built, replaces the slides with that handler's views and centres one
 * of them. The not-enough-currency popup gets texts chosen by its currency.
 */
namespace Morvale.Game.UI;

/// <summary>Readies the shop and the not-enough-currency popup when they appear, and builds the shop's tabs.</summary>
internal sealed class ShopPreparation(AppPopupUISystem popups)
{
    // The tabs' handlers, which the popup system makes and keeps.
    public required ShopPackageHandler Coins { get; init; }
    public required ShopPackageHandler Lives { get; init; }
    public required ShopPackageHandler Offers { get; init; }
    public required ShopPackageHandler Diamonds { get; init; }
    public required ShopPackageHandler PowerUps { get; init; }

    private static TranslationHandler Texts => MorvaleSolitaireApp.AppInstance.TranslationHandler;

    /// <summary>
    /// A missing save entry counts as not having paid; PurchaseGrants sets the flag with the
    /// first-payment bonus.
    /// </summary>
    private static bool IsPayUser => BackendCore.Instance.TryToGetSaveData("IsPayUser", out bool hasPaid) && hasPaid;

    public void PrepareInsufficientVirtualCurrency(InsufficientVirtualCurrencyPopupNode popup)
    {
        popups.CloseOnClick(popup, popup.CloseButtonNode);
        // For lives only the close button is wired; the texts, images and shop button below are
        // left as they are.
        if (popup.CurrencyID == VirtualCurrencyId.HealthBits)
            return;

        popup.HeaderText.Text = Texts.GetValue($"InsufficientVirtualCurrencyPopup_Header_{popup.CurrencyID}");
        popup.MessageText.Text = Texts.GetValue($"InsufficientVirtualCurrencyPopup_Message_{popup.CurrencyID}");
        popup.ShopButtonNode.Text.Text = Texts.GetValue("InsufficientVirtualCurrency_ButtonShop");
        popup.DiamondImage.SceneObject.SetActive(false);
        popup.UnlimitedHeartsImage.SceneObject.SetActive(false);
        popup.ShopButtonNode.Button.OnClick.Add(() => popups.Close(popup, 1));
    }

    /// <summary>
    /// The toggles are reset first and the start tab is switched on last, when its handler is
    /// already attached and can build the content.
    /// </summary>
    public void PrepareShop(ShopPopupNode shop)
    {
        shop.ResetToggleStates();
        popups.CloseOnClick(shop, shop.CloseIconButtonNode);

        // Shared by the handlers of all five tabs and holds just the latest one built. Switching
        // on the same tab again keeps its slides, while going from coins to diamonds and back
        // builds coins anew, since the slides share one content area.
        ShopToggleNode? builtTab = null;
        Wire(shop.VeduvOzudToggleNode, Coins);
        Wire(shop.DiamondBitsToggleNode, Diamonds);
        Wire(shop.HealthBitsToggleNode, Lives);
        Wire(shop.OffersToggleNode, Offers);
        Wire(shop.PowerUpsToggleNode, PowerUps);

        shop.HeaderText.Text = "Shop";
        shop.ShopDogSpineNode.Fade(1);
        shop.ShopDogSpineNode.PlayAnimation(1, "idle", loop: true);
        shop.GetToggle(shop.StartShopPackageId).OrNull()?.Toggle.IsOn = true;

        void Wire(ShopToggleNode tab, ShopPackageHandler handler) => tab.Toggle.OnValueChanged.Add(isOn =>
        {
            // Comes before the early return because a tab going off, or one already built, still
            // needs its visuals updated.
            ShowTabState(shop, tab, isOn);
            if (!isOn || tab == builtTab)
                return;

            BuildTab(shop, tab.ShopPackageId, handler);
            builtTab = tab;
        });
    }

    /// <summary>
    /// Empties the no-offers text before BuildTab may set it; in the opposite order the message
    /// would be wiped at once.
    /// </summary>
    private static void ShowTabState(ShopPopupNode shop, ShopToggleNode tab, bool isOn)
    {
        tab.TweenState(isOn, 1);
        if (!isOn)
            return;

        shop.NoOffersText.Text = "";
        shop.FirstPayItemTab.SetActive(tab == shop.DiamondBitsToggleNode && shop.AllowFirstPayItemVisuals && !IsPayUser);
    }

    private static void BuildTab(ShopPopupNode shop, ShopPackageId kind, ShopPackageHandler handler)
    {
        shop.ContentHeaderText.Text = Texts.GetValue($"Shop_Header_{kind}");
        shop.ClearSlideContent();
        var views = handler.BuildShopPackages();
        if (kind == ShopPackageId.Offers && views.Count == 0)
            shop.NoOffersText.Text = Texts.GetValue("Shop_NoOffers");

        foreach (var view in views)
            shop.AddSlideContent(view.Transform);

        // A super special package takes precedence over the requested focus, except on the
        // power-ups tab. If neither search finds a view, the shop isn't centred on anything.
        var special = kind == ShopPackageId.PowerUps ? null : views.Find(view => view is SuperSpecialShopPackageViewNode);
        var focus = special.OrNull() ?? views.Find(view => IsFocused(view, shop.ExternalFocusShopPackageId));
        if (focus != null)
            shop.CenterOnItem(focus.Transform);
    }

    /// <summary>
    /// With a requested id the view's own focus flag is ignored, and a view without a definition
    /// doesn't match.
    /// </summary>
    private static bool IsFocused(ShopPackageViewNode view, int focusId) =>
        focusId == ShopPopupNode.NoFocus ? view.IsFocusedInShop : view.ShopPackageDefine?.Id == focusId;
}
