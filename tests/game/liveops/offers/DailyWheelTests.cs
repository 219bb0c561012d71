using Morvale.Engine;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Tools;
using System.Numerics;
using static Morvale.Game.GameAccess;

namespace Morvale.Tests.OfferTests;

public sealed class DailyWheelTests
{
    private static Dictionary<string, int> Purse => new()
    {
        [$"{RewardType.Coin}"] = Players.GetVirtualCurrencyAmount(VirtualCurrencyId.VeduvOzud),
        [$"{RewardType.Diamond}"] = Players.GetVirtualCurrencyAmount(VirtualCurrencyId.DiamondBits),
        [$"{RewardType.BoosterBomb}"] = Players.GetPowerUpAmount(PowerUpId.Explosion),
        [$"{RewardType.BoosterJoker}"] = Players.GetPowerUpAmount(PowerUpId.Joker),
        [$"{RewardType.BoosterRevert}"] = Players.GetPowerUpAmount(PowerUpId.Revert),
    };

    [Fact]
    public void EachDayTheWheelStopsOnTheSegmentThatItPays() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuiet();
        for (var day = 0; day < 6; day++)
        {
            var before = Purse;
            game.Click("DailyBonus");
            var popup = game.WaitForPopup<DailyBonusPopupNode>();
            game.Click("Spin");
            game.ClickAt(new Vector2(Screen.Width - 10, Screen.Height / 2));
            game.StepSeconds(8);

            var underPointer = popup.Wheel.Children.MaxBy(segment => segment.Children[0].Position.Y)!;
            Assert.Equal(underPointer.Name, Assert.Single(Purse.Except(before)).Key);
            game.ClosePopup();
            game.Skip(TimeSpan.FromHours(25));
        }
    });
}
