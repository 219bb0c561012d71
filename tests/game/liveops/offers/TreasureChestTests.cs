using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Tools;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.OfferTests;

public sealed class TreasureChestTests
{
    private static TreasureChestSystem Chest => SystemOf<TreasureChestSystem>()!;

    [Fact]
    public void ABoughtChestPaysOnceAndTheNextComesAfterALevelAndRunsOut() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 160 } }.WithTreasureChest());
            game.WaitForQuiet();
            game.Click("TreasureChest");
            game.WaitForPopup<TreasureChestPopupNode>();
            game.Click("Buy");
        },
        game =>
        {
            game.WaitForPark();
            game.WaitForQuiet();
            Assert.Equal((160 - 150 + 225, false), (Diamonds, Chest.OfferActive));

            game.Skip(TimeSpan.FromDays(2.1));
            game.WinLevel("main1");
            var popup = game.ReadDialogsUntilPopup<TreasureChestPopupNode>();
            Assert.Equal(("540", "400"), (popup.Gain.Text, popup.Buy.Label!.Text));

            game.Skip(TimeSpan.FromHours(3));
            game.WaitUntil(() => popup == null && !Chest.OfferActive, "the offer to run out");
        });

    [Fact]
    public void AFirstPurchaseAddsHalfThePriceAgainCutToWholeDiamondsAndShowsItsBonusRoundedUp() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.DiamondBits] = 160 } }.WithTreasureChest());
        game.WaitForQuiet();
        game.Click("TreasureChest");
        var popup = game.WaitForPopup<TreasureChestPopupNode>();
        string[] Shown(int price, int gain)
        {
            popup.Initialize(Chest, new TreasureEntry { Index = 1, PriceInDiamonds = price, GainInDiamonds = gain });
            return [popup.Buy.Label!.Text, popup.Gain.Text, popup.Bonus.Text];
        }

        Assert.Equal(["40", "60", "+50%"], Shown(40, 999));
        Assert.Equal(["35", "52", "+49%"], Shown(35, 999));
        Assert.Equal(["3", "4", "+34%"], Shown(3, 999));
    });
}
