/*
 * Buys diamond packages in a played game and checks the balance after a mishap, a restart or a
 * reversal. The mishap test plays two games in a row: the first buys while UnreliablePaymentServer
 * disturbs the booking, the second starts again and must settle what was left open. The wrapper
 * sits in front of the transport already in place, so requests it does not disturb still reach
 * that one.
 */
using Morvale.Game.Data;
using Morvale.Game.Shop;
using Morvale.Tools;

namespace Morvale.Tests.ShopTests;

public sealed class StorePurchaseTests
{
    /// <summary>
    /// The numbers are the diamonds before and after the restart. The customer starts with 100 and
    /// the first package brings 50, so 150 means granted once and 200 would mean twice.
    /// </summary>
    [Theory]
    [InlineData("cancel", 100, 100)]
    [InlineData("quit while asked", 100, 100)]
    [InlineData("quit before booking", 100, 150)]
    [InlineData("quit after booking", 150, 150)]
    [InlineData("answer lost", 100, 150)]
    [InlineData("refused", 100, 150)]
    [InlineData("booked before", 100, 100)]
    public void TheGoodsArriveOnceOrNotAtAll(string mishap, int atOnce, int afterRestart) => Scenario.Run(
        game =>
        {
            game.StartAsCustomer(hasPaidBefore: true);
            game.Log.Allow("Giving up");
            game.Log.Allow("responded with an error");
            game.Log.Allow("already in process");
            Network.Transport = new UnreliablePaymentServer(mishap) { InnerHandler = Network.Transport };
            var shop = game.OpenShop(ShopPackageId.DiamondBits);
            game.ClickPackage(ShopPackageId.DiamondBits, 1);
            Assert.True(shop.IsForcedOpen);

            if (mishap != "quit while asked") game.AnswerStore(mishap != "cancel");
            if (mishap is not ("quit while asked" or "quit before booking"))
                game.WaitUntil(() => !shop.IsForcedOpen, "the shop's release");
            // The second package would bring 275 diamonds, yet the balance stays at 100 here and
            // is 150 after the restart, so only the first purchase is granted.
            if (mishap == "refused") game.ClickPackage(ShopPackageId.DiamondBits, 2);
            if (!mishap.StartsWith("quit", StringComparison.Ordinal)) game.ClosePopup();
            Assert.Equal(atOnce, Purse.Now.Diamonds);
            if (mishap.StartsWith("quit", StringComparison.Ordinal)) game.Crash();
        },
        game =>
        {
            // A booking whose answer was lost is booked again, and the server says that it is paid already.
            game.Log.Allow("Already paid");
            game.WaitForPark();
            game.StepSeconds(3);
            Assert.Equal(afterRestart, Purse.Now.Diamonds);
            Assert.Empty(DataFolder.List("store"));
        });

    [Fact]
    public void AReversalTakesTheDiamondsBackOnce() => Scenario.Run(game =>
    {
        game.StartAsCustomer(hasPaidBefore: true);
        game.OpenShop(ShopPackageId.DiamondBits);
        game.ClickPackage(ShopPackageId.DiamondBits, 2);
        game.AnswerStore();
        game.WaitUntil(() => Purse.Now.Diamonds == 375, "the diamonds");

        game.Server.Operate("reverse", "1");
        game.WaitUntil(() => Purse.Now.Diamonds == 100, "the reversal", frames: 1200);
        // A reversal taken twice would show in this time: 375 less 275 is 100, and another
        // deduction would move the balance on.
        game.StepSeconds(35);
        Assert.Equal(100, Purse.Now.Diamonds);
    });

    private sealed class UnreliablePaymentServer(string mishap) : DelegatingHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            // Only paths with "/mobile/" meet the mishap; other requests pass, as do mishaps that
            // the test plays itself, such as "cancel".
            switch (request.RequestUri!.AbsolutePath.Contains("/mobile/") ? mishap : "")
            {
                case "refused":
                    return Answer("P-M-4");
                case "booked before":
                    return Answer("p-m-1");
                case "answer lost":
                    // The request is passed on before the failure, so the server has handled it
                    // and only its answer is missing.
                    await base.SendAsync(request, cancel);
                    throw new HttpRequestException("Connection lost");
                case "quit before booking":
                    throw new HttpRequestException("No connection");
                default:
                    return await base.SendAsync(request, cancel);
            }
        }

        private static HttpResponseMessage Answer(string code) =>
            new() { Content = new StringContent($$"""{ "Result": "ERROR", "ErrorCode": "{{code}}" }""") };
    }
}
