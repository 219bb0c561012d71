/*
 * Shows the shop on its tabs and the popups that offer purchases or report a shortage. Nearly
 * every path begins with StartAsCustomer and ends by stepping time so that the popup can settle.
 * Show opens a tab and sets its scroll, Open clicks through a list of controls, and ShowShortage
 * fills in the currency popup by hand.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>The shop's tabs and the popups around it.</summary>
internal static class ShopScreens
{
    [GalleryScreen("shop-coins")]
    private static void Coins(Driver game) => Show(game, ShopPackageId.VeduvOzud);

    /// <summary>
    /// The scroll position is a share of the shelf's range, so 1 puts the shelf at its far end and
    /// 0.3, used for the offers, not quite a third of the way.
    /// </summary>
    [GalleryScreen("shop-diamonds")]
    private static void Diamonds(Driver game) => Show(game, ShopPackageId.DiamondBits, 1);

    [GalleryScreen("shop-offers")]
    private static void Offers(Driver game) => Show(game, ShopPackageId.Offers, 0.3f);

    [GalleryScreen("shop-power-ups")]
    private static void PowerUps(Driver game) => Show(game, ShopPackageId.PowerUps);

    [GalleryScreen("shop-lives")]
    private static void Lives(Driver game)
    {
        game.StartAsCustomer();
        StatisticSystem.ShowNotEnoughCoinsPopup(ShopPackageId.HealthBits, OpenSolitaireMode.None);
        game.StepSeconds(1.5f);
    }

    [GalleryScreen("shop-store")]
    private static void Store(Driver game)
    {
        // The shelf stays at scroll 0 here, unlike in Diamonds, before the package is clicked.
        Show(game, ShopPackageId.DiamondBits);
        game.ClickPackage(ShopPackageId.DiamondBits, 1);
        game.StepSeconds(0.5f);
    }

    /// <summary>
    /// The second control lies in the popup that the first opens, so the order counts.
    /// </summary>
    [GalleryScreen("shop-starter-pack")]
    private static void StarterPack(Driver game) => Open(game, "StarterPack", "StartPackPopUp/Next");

    [GalleryScreen("shop-first-payment")]
    private static void FirstPayment(Driver game) => Open(game, "FirstPaymentGift");

    [GalleryScreen("shop-avatars")]
    private static void Avatars(Driver game) => Open(game, "Settings", "Avatar");

    [GalleryScreen("shop-no-lives-offer")]
    private static void NoLives(Driver game)
    {
        game.StartAsCustomer();
        // The offer is handed to the popup directly, five lives at a price of 40, so this screen
        // doesn't depend on the shop's own packages.
        var lives = new HealthBitsShopPackageDefine { Amount = 5, Price = new() { Amount = 40 } };
        Templates.Instantiate<InsufficientHealthCurrencyPopupNode>("Prefabs/Popups/InsufficientHealthCurrency")
            .Initialize(lives, false);
        game.StepSeconds(1);
    }

    [GalleryScreen("shop-no-lives-choices")]
    private static void NoLivesAfterTheOffer(Driver game)
    {
        NoLives(game);
        // The popup from NoLives stays open while three hours pass, which ends its offer; the step
        // after it lets the popup change over to the choices.
        game.Skip(TimeSpan.FromHours(3));
        game.StepSeconds(1);
    }

    /// <summary>
    /// The empty callback leaves the popup as its template and the texts make it, with neither a
    /// video check nor a new size.
    /// </summary>
    [GalleryScreen("shop-no-lives-plain")]
    private static void NoLivesWithoutAName(Driver game) => ShowShortage(game, VirtualCurrencyId.HealthBits, popup => { });

    [GalleryScreen("shop-no-diamonds-video")]
    private static void NoDiamondsWithAVideo(Driver game) => ShowShortage(game, VirtualCurrencyId.DiamondBits, popup =>
    {
        // The video check comes before the sizing, so that the container is measured with the
        // outcome of that check.
        popup.CheckForVideo();
        popup.AdjustContainerSize();
    });

    [GalleryScreen("shop-no-coins-small")]
    private static void NoCoinsWithoutAVideo(Driver game) =>
        ShowShortage(game, VirtualCurrencyId.VeduvOzud, popup => popup.AdjustContainerSize());

    /// <summary>The currency popup as a lost level shows it, before anything sends the player on.</summary>
    private static void ShowShortage(
        Driver game, VirtualCurrencyId currency, Action<InsufficientVirtualCurrencyPopupNode> prepare)
    {
        game.StartAsCustomer();
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        var popup = Templates.Instantiate<InsufficientVirtualCurrencyPopupNode>("Prefabs/Popups/InsufficientVirtualCurrency");
        popup.CurrencyID = currency;
        // The header's key ends in the currency, as in
        // InsufficientVirtualCurrencyPopup_Header_DiamondBits, so a currency shown here needs a
        // text under such a key. The message and the button's label are the same for all
        // currencies.
        popup.HeaderText.Text = texts.GetValue($"InsufficientVirtualCurrencyPopup_Header_{currency}");
        popup.MessageText.Text = texts.GetValue("InsufficientVirtualCurrencyPopup_Message_HealthBits_Alternative");
        popup.ShopButtonNode.Text.Text = $"{texts.GetValue("InsufficientVirtualCurrency_RefillLives")} 40";
        // The callback runs after the texts are set, so a size adjusted in it takes their length
        // into account.
        prepare(popup);
        game.StepSeconds(1);
    }

    private static void Open(Driver game, params string[] controls)
    {
        game.StartAsCustomer();
        foreach (var control in controls)
            game.Click(control);
        game.StepSeconds(1);
    }

    private static void Show(Driver game, ShopPackageId tab, float scrolled = 0)
    {
        game.StartAsCustomer();
        // The scroll is set on the shelf of the shop that OpenShop returns, so the tab must be
        // open first.
        game.OpenShop(tab).Shelf.HorizontalNormalized = scrolled;
        game.StepSeconds(0.6f);
    }
}
