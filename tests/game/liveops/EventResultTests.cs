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
}
