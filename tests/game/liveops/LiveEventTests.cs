using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Tools;

namespace Morvale.Tests.LiveOpsTests;

public class LiveEventTests
{
    private static readonly DriverOptions WithEvents = new() { LiveEvents = true };

    private static PlayerHandler Player => MorvaleSolitaireApp.AppInstance.PlayerHandler;

    [Fact]
    public void AnEventCountsAWonLevelAndPaysItsPrizeOnce()
    {
        var coins = 0;
        Scenario.Run(
            WithEvents,
            game =>
            {
                game.JoinEvent();
                game.ClosePopup();
                game.StartLevel("main1");
                Assert.True(game.PlayLevel());
                game.LeaveVictoryScreen();
                game.ReadDialogsUntil(() => game.CurrentPopup() is EventHighscorePopupNode, "the standings");
                game.StepSeconds(5);
                game.Draw("/tmp/events/1.png");
                Assert.True(EventManager.CurrentState!.Score > 0);
                Assert.True(Player.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));
                game.ClosePopup();

                var before = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
                game.Skip(TimeSpan.FromDays(7));
                game.ReadDialogsUntil(() => game.CurrentPopup() is EventRewardPopupNode || PassOtherPopup(game), "the result");
                game.StepSeconds(2);
                game.Draw("/tmp/events/2.png");
                coins = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
                Assert.True(coins > before);
            },
            game =>
            {
                game.WaitForPark();
                game.ReadDialogsUntil(() => game.CurrentPopup() is EventHighscorePopupNode, "the next round");
                Assert.Equal(coins, Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));
            });
    }

    [Theory]
    [InlineData(24, 0)]
    [InlineData(25, 2)]
    [InlineData(75, 8)]
    [InlineData(3400, 510)]
    public void CashBackPaysTheHighestTierReached(int spent, int paid)
    {
        var define = new CashBackEventDefine
        {
            Rewards = [new() { DiamondsToCollect = 3000, CashBackInPercent = 15 }, new() { DiamondsToCollect = 25, CashBackInPercent = 10 }],
        };
        Assert.Equal(paid, CashBackEventManager.GetAmountOfItemsToGrant(define, spent));
    }

    private static bool PassOtherPopup(Driver game)
    {
        if (game.CurrentPopup() is EventHighscorePopupNode { IsClosing: false })
            game.ClosePopup();
        return false;
    }
}
