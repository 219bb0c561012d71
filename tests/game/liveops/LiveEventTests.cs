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
                game.PassOnTo<EventHighscorePopupNode>();
                game.StepSeconds(5);
                Assert.True(EventManager.CurrentState!.Score > 0);
                Assert.True(Player.HasInfiniteVirtualCurrency(VirtualCurrencyId.HealthBits));
                game.ClosePopup();

                var before = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
                game.Skip(TimeSpan.FromDays(7));
                game.PassOnTo<EventRewardPopupNode>();
                game.StepSeconds(2);
                coins = Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud);
                Assert.True(coins > before);
            },
            game =>
            {
                game.WaitForPark();
                game.PassOnTo<EventHighscorePopupNode>();
                Assert.Equal(coins, Player.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud));
            });
    }

    [Fact]
    public void AnEndedCashBackEventPaysOnce() => Scenario.Run(
        WithEvents,
        game =>
        {
            var lastRound = (WithEvents.StartTime - DateTimeOffset.UnixEpoch.AddDays(4)).Days / 7;
            game.StartFrom(new PreparedSave
            {
                Currencies = { [VirtualCurrencyId.DiamondBits] = 0 },
                Entries =
                {
                    ["PlayerNameSet"] = true,
                    ["CashBackEventsAllowed"] = true,
                    ["CashBackEventStateHistory"] = $$"""[{"EventId":{{lastRound}},"EventItemsCollected":200}]""",
                },
            });
            game.PassOnTo<CashBackEventRewardPayOutPopupNode>();
            game.Click("PayOut");
            game.StepSeconds(20);
            Assert.Equal(30, Player.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits));
            Assert.Null(game.Find<CashBackEventRewardPayOutPopupNode>());
        });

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
}
