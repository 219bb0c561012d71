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

        Assert.Equal(90, rays.LocalAngle - before, 1f);
    }
}
