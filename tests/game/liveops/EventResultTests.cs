using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Modules.Backend;
using Morvale.Tools;
using static Morvale.Tests.Owned;

namespace Morvale.Tests.LiveOpsTests;

/// <summary>The popup of an ended collection event: what it pays and how it gets there.</summary>
public sealed class EventResultTests
{
    private static readonly DriverOptions WithEvents = new() { LiveEvents = true };

    /// <summary>A prize slot that the result does not know is an error, and pays nothing in its place.</summary>
    [Fact]
    public void AResultRefusesASlotItDoesNotKnow() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        var define = EventManager.CurrentEventDefine!;
        var coins = Coins;
        var popup = Morvale.Engine.Templates.Instantiate<EventRewardPopupNode>(EventRewardPopupNode.Template);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => popup.SetupWindow(
            define, new ChallengeUserData(), new() { [(EventRewardViewNodeId)8] = 25 }, EventLeagueId.Wood, EventLeagueId.Wood));
        Assert.Equal(coins, Coins);
        Assert.Contains("8", error.Message);
    });

    /// <summary>
    /// A skip while the prizes hop out shows every slot at once and hides the skip for the 2 s before the flights; a skip
    /// during the flights brings every counter to its true amount at once, with nothing left to land on it.
    /// </summary>
    [Fact]
    public void SkippingTheShowShowsTheSlotsAndSkippingTheFlightsSettlesTheCounters() => Scenario.Run(WithEvents, game =>
    {
        game.JoinEvent();
        game.ScoreInEvent(5000);
        var result = game.SkipToEventResult();
        game.WaitUntil(() => result.CurrentAnimationState == EventRewardPopupNode.AnimationState.RewardsShowCase, "the show");
        game.StepSeconds(1.1f);
        var skip = result.GetAllInChildren<Button>(includeInactive: true).First(button => button.SceneObject.Name == "Skip").SceneObject;

        game.Click("EventRewardPopup/Skip");
        var slots = result.GetAllInChildren<ERewardViewNode>().Select(slot => slot.Require<CanvasGroup>().Alpha).ToList();
        Assert.All(slots, alpha => Assert.Equal(1, alpha));
        Assert.Equal(EventRewardPopupNode.AnimationState.RewardsFlying, result.CurrentAnimationState);
        game.StepSeconds(1.9f);
        Assert.False(skip.IsActive, "no skip before the flights");
        game.StepSeconds(0.2f);
        Assert.True(skip.IsActive, "the flights can be skipped");

        game.StepSeconds(0.5f);
        game.Click("EventRewardPopup/Skip");
        var counter = Morvale.Game.Worlds.WorldMainUINode.Instance.ZiverAzevOdoz;
        game.Step();
        Assert.Equal((Coins, EventRewardPopupNode.AnimationState.League), (counter.Amount, result.CurrentAnimationState));
        game.StepSeconds(2);
        Assert.Equal(Coins, counter.Amount);
    });
}
