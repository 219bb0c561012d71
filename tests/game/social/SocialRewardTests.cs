using Morvale.Engine;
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
}
