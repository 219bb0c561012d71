using Morvale.Engine;
using Morvale.Game;
using Morvale.Game.Social;
using Morvale.Game.UI;

namespace Morvale.Tests.SocialTests;

public sealed class SocialRewardTests : HandlerTest
{
    [Fact]
    public void TheRaysOfARewardTurnThreeTimesRoundInItsThirtySeconds()
    {
        var view = Templates.Instantiate<FacebookRewardViewNode>("Prefabs/Views/FacebookReward");
        var rays = view.Transform.Find("Rays")!;
        var before = rays.LocalAngle;
        StepSeconds(2.5f);

        // The rays show the latest tick of the pictures' clock, so they may stand up to one tick behind.
        Assert.Equal(90, rays.LocalAngle - before, 36 / PictureTicks.PerSecond);
    }

    // Unlimited lives read as whole minutes, halves to the even neighbour; every other kind as its amount with a plus.
    [Theory]
    [InlineData(AnimatedRewardViewNode.RewardType.HealthUnlimited, 5400, "90")]
    [InlineData(AnimatedRewardViewNode.RewardType.HealthUnlimited, 90, "2")]
    [InlineData(AnimatedRewardViewNode.RewardType.HealthUnlimited, 150, "2")]
    [InlineData(AnimatedRewardViewNode.RewardType.Diamonds, 5400, "+5400")]
    public void ARewardsAmountReadsAsItsKindIsCounted(AnimatedRewardViewNode.RewardType kind, int amount, string shown)
    {
        _ = App;
        var view = Templates.Instantiate<FacebookRewardViewNode>("Prefabs/Views/FacebookReward");
        view.SetHeadline("old");
        view.Initialize(kind, amount, 0, FacebookRewardViewNode.RunTime, null, null);

        var minutes = kind == AnimatedRewardViewNode.RewardType.HealthUnlimited ? $" {GameAccess.Texts.GetValue("minutes")}" : "";
        Assert.Equal(("", shown + minutes), (view.TextHeadline.Text, view.TextReward.Text));
    }

    // A tap ends the view: what was to follow its end, then what the tap asks for, once each; the timed end never comes.
    [Fact]
    public void ATappedRewardEndsOnceWithItsEndThenItsTap()
    {
        _ = App;
        var view = Templates.Instantiate<FacebookRewardViewNode>("Prefabs/Views/FacebookReward");
        var calls = new List<string>();
        view.Initialize(AnimatedRewardViewNode.RewardType.Diamonds, 5, 0, FacebookRewardViewNode.RunTime, () => calls.Add("done"), () => calls.Add("tap"));
        StepSeconds(2);
        view.ButtonClicked();
        StepSeconds(0.5f);

        Assert.Equal(["done", "tap"], calls);
        Assert.True(view.IsDestroyed);
        StepSeconds(FacebookRewardViewNode.RunTime);
        Assert.Equal(2, calls.Count);
    }
}
