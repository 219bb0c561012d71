using Morvale.Engine;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Modules.Backend;
using Morvale.Tools;
using Newtonsoft.Json;
using System.Numerics;
using static Morvale.Game.GameAccess;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.LiveOpsTests;

/// <summary>
/// The server goes away while a reward is handed out, and the game is quit, the wheel even while it turns: each reward is
/// paid once.
/// </summary>
public sealed class LostServerTests
{
    private static int Wealth => Coins + Diamonds + Players.GetPowerUpAmount(PowerUpId.Explosion)
        + Players.GetPowerUpAmount(PowerUpId.Joker) + Players.GetPowerUpAmount(PowerUpId.Revert);

    [Theory]
    [InlineData("event result")]
    [InlineData("cash-back")]
    [InlineData("challenge")]
    [InlineData("piggy bank")]
    [InlineData("daily wheel")]
    public void EachRewardIsPaidOnceThoughTheServerIsLostWhileItIsHandedOut(string reward)
    {
        var (before, paid) = (0, 0);
        Scenario.Run(
            new DriverOptions { LiveEvents = reward is "event result" or "cash-back" },
            game =>
            {
                game.Log.Allow("Giving up");
                before = LoseTheServerWhilePaying(game, reward);
                paid = Measure(reward);
            },
            game =>
            {
                game.WaitForPark();
                game.StepSeconds(15);
                if (reward == "piggy bank")
                    game.WaitUntil(() => Diamonds == before + 780, "the late booking");
                else
                    Assert.Equal(paid, Measure(reward));
                paid = Measure(reward);
                Assert.NotEqual(before, paid);
                if (reward == "event result")
                    game.WaitUntil(() => ChallengeSubModule.Instance?.ChallengeAllData?.NotDelivered is [], "the delivery");
                Assert.Null(game.Find<EventRewardPopupNode>());
            },
            game =>
            {
                game.WaitForPark();
                game.StepSeconds(15);
                Assert.Equal(paid, Measure(reward));
                Assert.Null(game.Find<EventRewardPopupNode>());
            });
    }

    private static int Measure(string reward) => reward switch
    {
        "event result" or "challenge" => Coins,
        "daily wheel" => Wealth,
        _ => Diamonds,
    };

    /// <summary>Answers what the player had before the reward.</summary>
    private static int LoseTheServerWhilePaying(Driver game, string reward)
    {
        switch (reward)
        {
            case "event result":
            {
                game.JoinEvent();
                game.ScoreInEvent(5000);
                var before = Coins;
                var result = game.SkipToEventResult();
                game.Server.Stop();
                while (result.CurrentAnimationState != EventRewardPopupNode.AnimationState.None)
                    game.Click("EventRewardPopup/Skip");
                game.Click("EventRewardPopup/Continue");
                game.StepSeconds(3);
                return before;
            }

            case "cash-back":
            {
                game.JoinCashBack(diamonds: 300);
                game.ClosePopup();
                Players.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -200);
                SavePlayer();
                game.Skip(TimeSpan.FromDays(3));
                game.PassOnTo<CashBackEventRewardPayOutPopupNode>();
                var before = Diamonds;
                game.Server.Stop();
                game.Click("PayOut");
                game.StepSeconds(2);
                return before;
            }

            case "challenge":
            {
                var record = new ActiveLevelPlayerChallengeSave { ChallengeEntryId = 1, StartCount = -9 };
                game.StartFrom(new PreparedSave
                {
                    Currencies = { [VirtualCurrencyId.VeduvOzud] = 0 },
                    Entries =
                    {
                        [ActivePlayerChallengeSave.Identifier] = JsonConvert.SerializeObject(record),
                        [ActivePlayerChallengeControllerSave.Identifier] =
                            new ActivePlayerChallengeControllerSave(PlayerChallengeTypeId.LevelPlayerChallenge),
                    },
                });
                game.Server.Stop();
                game.PassOnTo<PlayerChallengePopupNode>();
                game.ReadDialogsUntil(() => SystemOf<PlayerChallengeSystem>()!.ActiveChallenge is null, "the challenge's end");
                return 0;
            }

            case "piggy bank":
            {
                game.BuyPiggyBank(780, game.Server.Stop);
                game.StepSeconds(5);
                return 0;
            }

            default:
            {
                game.StartFrom(new PreparedSave());
                game.WaitForQuiet();
                var before = Wealth;
                game.Click("DailyBonus");
                game.WaitForPopup<DailyBonusPopupNode>();
                game.Click("Spin");
                game.Server.Stop();
                game.ClickAt(new Vector2(Screen.Width - 10, Screen.Height / 2));
                game.StepSeconds(1);
                return before;
            }
        }
    }
}
