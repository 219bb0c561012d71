using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Modules.Payment;
using Morvale.Tools;

namespace Morvale.Tests.AppTests;

public sealed class PopupTests
{
    private static readonly DriverOptions InMenu = new() { DeveloperMode = DeveloperMode.Menu };

    [Fact]
    public void PopupsTakeTurnsAndNeverLeaveTheSceneBlockedOrOpen() => Scenario.Run(InMenu, game =>
    {
        game.WaitForReveal("Menu");
        var (layer, confirmed) = (game.Find<AppPopupUINode>()!, 0);
        var first = ShortMessagePopupNode.Open("First", null, () => confirmed++)!;
        var second = MessagePopupNode.Open("Second", "Inner", "Body", () => confirmed += 10)!;

        Assert.Same(first, game.WaitForPopup<AppPopupNode>());
        game.ClosePopup();
        Assert.Same(second, game.WaitForPopup<AppPopupNode>());
        var ok = Canvas.LocalToScreen(game.WaitFor("Message/OK"));
        game.ClickAt(ok);
        game.ClickAt(ok);
        Assert.Equal(10, confirmed);

        // One that arrives during the fade-out must still keep the pointer from the scene.
        var late = ShortMessagePopupNode.Open("Late")!;
        late.IsForcedOpen = true;
        Assert.Same(late, game.WaitForPopup<ShortMessagePopupNode>());
        game.ClickAt(new(20, 20));
        game.StepSeconds(0.5f);
        Assert.True(late != null && layer.IsRaycastTarget);

        late.SceneObject.Destroy();
        game.WaitUntil(() => !layer.IsRaycastTarget, "the background to clear");
    });

    [Fact]
    public void APurchaseGrantsItsRewardsAndAReversalTakesDiamondsBack() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 100 } });
        var app = MorvaleSolitaireApp.AppInstance;
        var offer = app.GameHandler.Game.ShopPackages.GetDefines(ShopPackageId.Offers).OfType<OffersShopPackageDefine>()
            .First(define => define.PaymentPackageID != null && define.OffersReward.Any(IsDiamonds));

        PaymentCore.SignalOnPaymentSuccessfully.Dispatch(new Product(offer.PaymentPackageID!));
        Assert.Equal(100 + offer.OffersReward.First(IsDiamonds).Amount, Diamonds());

        PaymentCore.SignalOnPaymentCancellation.Dispatch(offer.PaymentPackageID!, -1);
        PaymentCore.SignalOnPaymentCancellation.Dispatch("safe_1", -10);
        Assert.Equal(100, Diamonds());

        PaymentCore.SignalOnPaymentSuccessfully.Dispatch(new Product("unknown"));
        Assert.Contains("unknown", Assert.Throws<DriverException>(() => game.Step()).Message);
        game.Crash();

        int Diamonds() => app.PlayerHandler.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits);
        static bool IsDiamonds(OffersReward reward) => reward.Id == OffersRewardId.Diamonds;
    });
}
