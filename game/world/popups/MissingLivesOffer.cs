/*
 * Sells lives at the moment a level start fails for want of one. Open picks a package and shows
 * one of two popups, depending on whether the player has a name saved. In the popup built here, a
 * click on the shop button leads to Buy, which either sends the player to the diamond shop or
 * takes the diamonds, grants the lives and closes after two flights of icons.
 * Session.HealthBought, which Grant sets, decides between counted and unlimited lives in later
 * offers.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Offers lives for diamonds to a player who wants to start a level without one.</summary>
internal sealed class MissingLivesOffer(WorldPopupUISystem popups)
{
    private static SessionHandler Session => MorvaleSolitaireApp.AppInstance.SessionHandler;

    public void Open()
    {
        var packages = Records.ShopPackages.GetDefines(ShopPackageId.HealthBits).OfType<HealthBitsShopPackageDefine>();
        // No popup opens when no package is chosen or the chosen one has no price; past this line
        // both are known to be there.
        if (InsufficientHealthCurrencyPopupNode.ChoosePackage([.. packages], Session.HealthBought) is not { Price: { } price } package)
            return;

        // The save holds text, so a missing entry and anything but "true" count as unnamed.
        if (Saves.TryToGetSaveData("PlayerNameSet", out string? isNamed) && isNamed == "true")
        {
            Templates.Instantiate<InsufficientHealthCurrencyPopupNode>("Prefabs/Popups/InsufficientHealthCurrency")
                .Initialize(package, false);
        }
        else
        {
            OpenCurrencyPopup(package, price);
        }
    }

    private void OpenCurrencyPopup(HealthBitsShopPackageDefine package, VirtualCurrency price)
    {
        var offer = Templates.Instantiate<InsufficientVirtualCurrencyPopupNode>("Prefabs/Popups/InsufficientVirtualCurrency");
        string refill = Session.HealthBought
            ? Texts.GetValue("InsufficientVirtualCurrency_RefillLives_Unlimited")
            : Texts.GetValue("InsufficientVirtualCurrency_RefillLives");
        offer.CurrencyID = VirtualCurrencyId.HealthBits;
        offer.MessageText.Text = Texts.GetValue("InsufficientVirtualCurrencyPopup_Message_HealthBits_Alternative");
        offer.HeaderText.Text = Texts.GetValue("InsufficientVirtualCurrencyPopup_Header_HealthBits");
        offer.ShopButtonNode.Text.Text = $"{refill} {price.Amount}";
        offer.DiamondImage.SceneObject.SetActive(true);
        offer.UnlimitedHeartsImage.SceneObject.SetActive(Session.HealthBought);
        offer.ShopButtonNode.Button.OnClick.Add(() => Buy(offer, package, price));
        offer.Initialize();
    }

    private void Buy(InsufficientVirtualCurrencyPopupNode offer, HealthBitsShopPackageDefine package, VirtualCurrency price)
    {
        if (!Players.HasVirtualCurrency(VirtualCurrencyId.DiamondBits, price.Amount))
        {
            // The shop waits for the close signal, so the two popups do not overlap.
            offer.OnCloseSignal.AddOnce(OpenDiamondShop);
            popups.Close(offer);
            return;
        }

        // Holds the popup open and deaf to clicks until the second flight lands, so the package
        // cannot be bought twice and the icons keep their place to fly to and from.
        offer.IsForcedOpen = true;
        offer.SetInteractable(false);
        // Must be read before Grant, which sets HealthBought to true; read later, a first purchase
        // of counted lives would fly as an unlimited one.
        bool isUnlimited = Session.HealthBought;
        Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -price.Amount);
        Grant(package, isUnlimited);

        // Just for the flight, as Grant has already booked the lives: an unlimited package has no
        // count to show, so one icon stands for it.
        var lives = new VirtualCurrency { Id = VirtualCurrencyId.HealthBits, Amount = isUnlimited ? 1 : package.Amount };
        var place = offer.DiamondImage.Transform;
        popups.MakeVirtualCurrenciesAnimation([price], place, false, FlyLives, false, false);

        // Runs when the diamonds have arrived, writes the purchase and the spending to the log,
        // and sends the lives off from the same place; their arrival closes the popup.
        void FlyLives()
        {
            string name = package.HealthBitsPackageId.ToString();
            QuestLog.Write(name, "BoughtPackage", "HealthBitsPackage", name, 1);
            QuestLog.Spend(price.Id.ToString(), "ForHealthBitsPackage_NotShop", price.Amount);
            popups.MakeVirtualCurrenciesAnimation([lives], place, true, () => popups.Close(offer), isUnlimited, true);
        }
    }

    public static void Grant(HealthBitsShopPackageDefine package, bool isUnlimited)
    {
        // One of the two is zero, so their sum in the log is the one that counts: 5 for a package
        // of five lives, 3600 for an unlimited hour.
        var (lives, seconds) = isUnlimited ? (0, package.UnlimitedAmountSeconds) : (package.Amount, 0);
        WorldPopupUISystem.SendHealthBoughtLog(isUnlimited ? "HealthBitsUnlimited" : "HealthBits", lives + seconds);
        Players.AddVirtualCurrency(VirtualCurrencyId.HealthBits, lives, seconds, updateStatistics: false);
        // Set before the save. From here on Open chooses its package, and the popup its wording,
        // as for a repeated purchase.
        Session.HealthBought = true;
        SavePlayer();
    }

    private static void OpenDiamondShop()
    {
        var shop = Templates.Instantiate<ShopPopupNode>("Prefabs/Popups/Shop");
        shop.StartShopPackageId = ShopPackageId.DiamondBits;
        shop.OpenSolitaireMode = OpenSolitaireMode.World;
    }
}
