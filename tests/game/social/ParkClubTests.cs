using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.Social;
using Morvale.Tools;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.SocialTests;

public sealed class ParkClubTests
{
    [Fact]
    public void AnAskedLifeReachesTheSafeOnceEvenIfTheGameEndsWhileItIsShown() => Scenario.Run(
        game =>
        {
            game.StartFrom(new PreparedSave { Currencies = { [VirtualCurrencyId.HealthBits] = 2, [VirtualCurrencyId.VeduvOzud] = 0 } });
            game.WaitForQuietPark();
            foreach (var control in new[] { "Share", "FacebookLegals/Login", "FacebookReward/Collect", "ShareLink/Go" })
                game.Click(control);
            foreach (var control in new[] { "FacebookReward/Collect", "Share", "SendGiftRequestToFacebookFriend/Go", "Choose" })
                game.Click(control);
            game.Click("RecipientPicker/Send");
            game.Click("FloatingText/Dismiss");
            Assert.Equal(600, Amount(VirtualCurrencyId.VeduvOzud));
            game.WaitFor<FacebookRewardViewNode>(frames: 2500);
        },
        game =>
        {
            game.WaitForQuietPark();
            foreach (var crafted in new[] { """{"Amount":-9,"GiftTypeId":1}""", """{"Amount":1,"GiftTypeId":77}""", "{" })
                GiftSafe.Receive(new AppGiftData(crafted, "1", "Mallory"));
            var gift = Assert.Single(GiftSafe.Entries);

            foreach (var control in new[] { "Share", "SafeTab", "Gift/Use" })
                game.Click(control);
            GiftSafe.Use(gift, default);
            game.StepSeconds(10);
            Assert.Equal((3, 0), (Amount(VirtualCurrencyId.HealthBits), GiftSafe.Entries.Count));
        });

    [Fact]
    public void AGiftedLifeUsedWithFullLivesSaysSoAndStaysInTheSafe() => Scenario.Run(game =>
    {
        game.StartFrom(new PreparedSave());
        game.WaitForQuietPark();
        foreach (var control in new[] { "Share", "FacebookLegals/Login", "FacebookReward/Collect" })
            game.Click(control);
        var lives = Amount(VirtualCurrencyId.HealthBits);
        GiftSafe.Receive(new AppGiftData("""{"Amount":1,"GiftTypeId":5}""", "1", "Mallory"));
        game.Click("FacebookReward/Collect");
        game.Click("Gift/Use");

        game.WaitUntil(() => game.Shows("Your lives are full. Keep this one for later!"), "the answer");
        Assert.Equal((5, 5, 1), (lives, Amount(VirtualCurrencyId.HealthBits), GiftSafe.Entries.Count));
    });
}
