/*
 * Grants what a bought offer contains, takes an in-game price if there is one, and plays the
 * reward animation. Both Buy overloads refuse an offer without rewards, then deal with the popup
 * that sold it, which they find through the static WaitingPopups. Currency and rewards are booked
 * before the animations start, so those only show what has already happened.
 */
namespace Morvale.Game.UI;

/// <summary>Completes the purchase of an offer or a super special package, paid in the store or in game currency.</summary>
internal sealed class OfferPurchases(AppPopupUISystem popups)
{
    private const string OneTimeOffersKey = "OneTimeOffersPurchased";

    private static MorvaleSolitaireApp App => MorvaleSolitaireApp.AppInstance;

    /// <summary>False when nothing was granted.</summary>
    public bool Buy(OffersShopPackageDefine offer)
    {
        if (offer.OffersReward is not { Length: > 0 })
            return false;

        // Null when no registered view shows this offer; the later uses of it allow for that.
        var view = App.NodeHandler.GetNodeSeries<OffersShopPackageViewNode>().Nodes.OfType<OffersShopPackageViewNode>()
            .FirstOrDefault(listed => listed.ShopPackageDefine == offer);
        // Comes before the price check, so the seller is released even when the player cannot pay.
        var source = ReleaseSeller(view);
        // A missing price or an amount of 0 becomes null, which skips the balance check, the
        // deduction and the flight of currency.
        var price = offer.Price is { Amount: > 0 } ? offer.Price : null;
        if (price != null && !App.PlayerHandler.HasVirtualCurrency(price.Id, price.Amount))
        {
            ShopDetour.OfferMore(price.Id == VirtualCurrencyId.DiamondBits ? ShopPackageId.DiamondBits : ShopPackageId.VeduvOzud);
            return false;
        }

        if (offer.IsOneTimePurchase)
        {
            RememberOneTimeOffer(offer.OffersPackageId);
            view.OrNull()?.SceneObject.SetActive(false);
            WaitingPopups.StarterPack.OrNull()?.OnPackBought(offer);
        }

        Book(offer, price);
        // The price flies only when there is both a price and a place to fly to; the rewards are
        // then celebrated from the callback.
        if (price != null && source != null)
            popups.MakeVirtualCurrenciesAnimation([price], source, false, () => Celebrate(offer.OffersReward), false, false);
        else
            Celebrate(offer.OffersReward);
        return true;
    }

    public bool Buy(SuperSpecialShopPackageDefine package)
    {
        if (package.OffersReward is not { Length: > 0 })
            return false;

        App.SystemHandler.Get<SuperSpecialOfferSystem>()?.AcknowledgeCooldownForPackage(package, true);
        var closeButton = ReleaseSeller(package);
        if (!string.IsNullOrEmpty(package.PaymentItemPackageId))
            PurchaseGrants.SendOfferShopPackageLog(package.PaymentItemPackageId, "BoughtPackage", "SuperSpecialPackage", 1);
        PurchaseGrants.GrantOfferRewards(package.OffersReward, "BySuperSpecialPackage");
        // The seller's close button is clicked from the callback of the celebration; with a null
        // button nothing is clicked.
        Celebrate(package.OffersReward, () => closeButton.OrNull()?.Button.OnClick.Invoke());
        return true;
    }

    public void Celebrate(OffersReward[] rewards, Action? onDone = null) => popups.RewardAnimation(rewards, onDone, true);

    private static void Book(OffersShopPackageDefine offer, VirtualCurrency? price)
    {
        if (!string.IsNullOrEmpty(offer.PaymentPackageID))
            PurchaseGrants.SendOfferShopPackageLog(offer.PaymentPackageID, "BoughtPackage", "OfferPackage", 1);
        if (price != null)
        {
            // A price of 100 is logged as spent, then added to the balance as -100.
            PurchaseGrants.SendOfferShopPackageSpendLog(price);
            App.PlayerHandler.AddVirtualCurrency(price.Id, -price.Amount);
        }

        PurchaseGrants.GrantOfferRewards(offer.OffersReward, "ByOfferPackage");
    }

    /// <summary>Answers the place to which the price flies.</summary>
    private static Transform? ReleaseSeller(OffersShopPackageViewNode? view)
    {
        // An open shop takes precedence over the starter pack; the price then flies to the offer's
        // own icon, or nowhere without a view.
        if (WaitingPopups.Shop != null)
        {
            WaitingPopups.Release(WaitingPopups.Shop);
            return view.OrNull()?.PriceIconCenter;
        }

        WaitingPopups.Release(WaitingPopups.StarterPack);
        return WaitingPopups.StarterPack.OrNull()?.BuyButton.Transform;
    }

    /// <summary>Answers the button that closes the seller once the rewards have been shown.</summary>
    private static ButtonNode? ReleaseSeller(SuperSpecialShopPackageDefine package)
    {
        // The shop is not closed from here: the bought package is hidden and no button is
        // returned.
        if (WaitingPopups.Shop.OrNull() is { } shop)
        {
            var view = shop.GetAllInChildren<SuperSpecialShopPackageViewNode>().Find(shown => shown.ShopPackageDefine == package);
            view.OrNull()?.SceneObject.SetActive(false);
            WaitingPopups.Release(shop);
            return null;
        }

        if (WaitingPopups.InsufficientCurrency != null)
            return WaitingPopups.InsufficientCurrency.CloseButtonNode;

        // Assigned now, because Buy clicks the returned close button only later.
        WaitingPopups.InsufficientLives.OrNull()?.AfterClosing = ReturnToLevel;
        return WaitingPopups.InsufficientLives.OrNull()?.CloseButton;
    }

    private static void ReturnToLevel()
    {
        if (App.SceneHandler.CurrentSceneIsSolitaireLevel)
            App.SystemHandler.Get<SolitaireMainUISystem>()?.ProcessLevel();
        else
            StartSolitaireLevelPopupNode.Reopen();
    }

    /// <summary>
    /// Reads the whole list, appends and writes it back: a stored [3] with an id value of 7 becomes
    /// [3,7]. When deserializing gives null, the list starts empty.
    /// </summary>
    private static void RememberOneTimeOffer(OffersPackageId id)
    {
        BackendCore.Instance.TryToGetSaveData(OneTimeOffersKey, out string? stored);
        var bought = JsonConvert.DeserializeObject<List<int>>(stored ?? "") ?? [];
        bought.Add((int)id);
        BackendCore.Instance.SetSaveData(OneTimeOffersKey, JsonConvert.SerializeObject(bought));
    }
}
