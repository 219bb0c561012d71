using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Tools;

namespace Morvale.Tests.ShopTests;

public sealed class ShopPopupTests
{
    // A shop whose opener named no tab waits a second and then opens on the offers. Its title is its own word, the stars'
    // toggle is not among its tabs, and the last shop to wake stays the shop's instance after it has closed.
    [Fact]
    public void AShopOpenedWithoutATabShowsTheOffersAfterASecond() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var shop = Templates.Instantiate<ShopPopupNode>(ShopPopupNode.Template);
        game.StepSeconds(0.9f);
        Assert.Equal((ShopPackageId.Basis, false), (shop.StartShopPackageId, shop.OffersToggleNode.Toggle.IsOn));

        game.StepSeconds(1.5f);
        Assert.Equal((ShopPackageId.Offers, true), (shop.StartShopPackageId, shop.OffersToggleNode.Toggle.IsOn));
        Assert.Same(shop.OffersToggleNode, shop.GetActiveToggle());
        Assert.Null(shop.GetToggle(ShopPackageId.MainQuestBits));
        Assert.Equal("Shop", shop.HeaderText.Text);
        game.ClosePopup();
        game.StepSeconds(1);
        Assert.Same(shop, ShopPopupNode.Instance);

        // Gone, the shop has no tabs left to name.
        Assert.Equal((0, null), (shop.Toggles.Length, shop.GetToggle(ShopPackageId.Offers)));
    });

    // The shop goes to its popup system only once its first tab is set and its dog, close button and tabs are ready.
    [Fact]
    public void TheShopIsReadyWithItsFirstTabItsDogItsCloseButtonAndItsTabs() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var shop = Templates.Instantiate<ShopPopupNode>(ShopPopupNode.Template);
        Assert.False(shop.IsObserveable());
        shop.StartShopPackageId = ShopPackageId.VeduvOzud;
        Assert.True(shop.IsObserveable());

        shop.ShopDogSpineNode.DestroyNow();
        Assert.False(shop.IsObserveable());
    });

    // A tab is built when it is chosen, not again while it stays the one built: its toggle off and on keeps its views, and
    // only another tab built in between makes it build anew.
    [Fact]
    public void ATabIsBuiltAgainOnlyAfterAnotherTabWasBuilt() => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var shop = game.OpenShop(ShopPackageId.VeduvOzud);
        var coins = shop.Shelf.Content.Children[0];
        var header = MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("Shop_Header_VeduvOzud");

        shop.VeduvOzudToggleNode.Toggle.IsOn = false;
        shop.VeduvOzudToggleNode.Toggle.IsOn = true;
        game.Step();
        Assert.Equal((true, header), (shop.Shelf.Content.Children[0] == coins, shop.ContentHeaderText.Text));

        game.ChooseTab(ShopPackageId.DiamondBits);
        Assert.True(coins == null);
        game.ChooseTab(ShopPackageId.VeduvOzud);
        Assert.Equal(header, shop.ContentHeaderText.Text);
        Assert.NotEmpty(shop.Shelf.Content.Children);
    });

    // The first-payment tab stands beside the diamonds only, and only for a player who has never paid.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstPaymentTabShowsOnTheDiamondTabToAPlayerWhoNeverPaid(bool hasPaid) => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: hasPaid);
        var shop = game.OpenShop(ShopPackageId.DiamondBits);
        var shown = new List<bool>();
        foreach (var tab in new[] { ShopPackageId.DiamondBits, ShopPackageId.VeduvOzud, ShopPackageId.Offers, ShopPackageId.DiamondBits })
        {
            game.ChooseTab(tab);
            game.StepSeconds(1);
            shown.Add(shop.FirstPayItemTab.IsActive);
        }

        Assert.True(shop.AllowFirstPayItemVisuals);
        Assert.Equal([!hasPaid, false, false, !hasPaid], shown);
    });

    // The first-payment tab hands the shop's way back on to the gift's popup, which opens once the shop has closed; while a
    // dialog waits to speak the tab does nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstPaymentTabLeadsToTheGiftUnlessADialogWaits(bool dialogWaits) => Scenario.Run(game =>
    {
        game.StartAsCustomer();
        var shop = game.OpenShop(ShopPackageId.DiamondBits);
        if (dialogWaits)
            Morvale.Game.UI.ActorUISystem.Instance.TriggerSpecialDialog(Morvale.Game.GameAccess.Records.Dialogs.Entries[0]);
        game.Click("Shop/FirstPayment");
        game.StepSeconds(1.5f);

        Assert.Equal(dialogWaits, shop != null && !shop.IsClosing);
        Assert.Equal(!dialogWaits, game.Find<FirstPaymentItemPopupNode>() != null);
    });
}
