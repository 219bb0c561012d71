using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.UI;
using Morvale.Tools;

namespace Morvale.Tests.LiveOpsTests;

/// <summary>The overview and the pay-out of a cash-back event.</summary>
public sealed class CashBackPopupTests
{
    private static readonly DriverOptions WithEvents = new() { LiveEvents = true };

    // The popup system wires a popup's close button as it meets the popup, so neither may be met before its button.
    [Fact]
    public void BothPopupsAreObserveableOnlyWhileTheirCloseButtonIs() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        var overview = game.WaitFor<CashBackEventOverviewPopupNode>();
        var payOut = Templates.Instantiate<CashBackEventRewardPayOutPopupNode>(CashBackEventRewardPayOutPopupNode.Template);
        game.Step();
        Assert.Equal((true, true), (overview.IsObserveable(), payOut.IsObserveable()));

        overview.CloseIconButtonNode.DestroyNow();
        payOut.CloseIconButtonNode.DestroyNow();

        Assert.Equal((true, false, true, false), (overview.IsListed, overview.IsObserveable(), payOut.IsListed, payOut.IsObserveable()));
    });

    // The park's button stands for a running event once its overview has been opened, counting down to its end; the
    // event over, it goes.
    [Fact]
    public void TheButtonShowsARunningEventOnlyOnceItsOverviewWasOpened() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        game.ClosePopup();
        var end = CashBackEventManager.GetCurrentCashBackEvent()!.EventEnd;
        game.StepSeconds(1.5f);
        var isShown = () => Finder.Named("CashBack").Count > 0;
        Assert.True(isShown());
        Assert.True(game.Shows((end - Clock.UtcNow).ToCountdownForm()), "the time left");

        GameAccess.Saves.SetSaveData("CashBackEventButtonAllowed", false);
        game.StepSeconds(1.5f);
        Assert.False(isShown());
        game.Find<CashBackEventManager>()!.OpenCashBackEventPopup();
        Assert.True(GameAccess.Saves.TryToGetSaveData("CashBackEventButtonAllowed", out bool allowed) && allowed);
        game.ClosePopup();

        EventManager.EventsAllowed = false;
        game.Skip(end - Clock.UtcNow + TimeSpan.FromSeconds(1));
        game.WaitUntil(() => CashBackEventManager.GetCurrentCashBackEvent() is null, "the event to end");
        game.StepSeconds(1.5f);
        Assert.False(isShown());
    });

    // Of two events whose windows overlap, the later one in the list begins too, but the overview it opens and the spending
    // follow the first until that one is settled.
    [Fact]
    public void OfTwoOverlappingEventsTheFirstListedIsShownAndCounts() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        game.ClosePopup();
        EventManager.EventsAllowed = false;
        var first = CashBackEventManager.GetCurrentCashBackEvent()!;
        var later = new CashBackEventDefine
        {
            EventId = 990, EventStart = Clock.UtcNow.AddHours(-1), EventEnd = first.EventEnd.AddDays(1),
            Rewards = [new() { DiamondsToCollect = 10, CashBackInPercent = 50 }],
        };
        MorvaleSolitaireApp.AppInstance.OnlineConfigHandler.CashBackEvents.Add(later);

        var overview = game.WaitFor<CashBackEventOverviewPopupNode>();
        MorvaleSolitaireApp.AppInstance.PlayerHandler.AddVirtualCurrency(VirtualCurrencyId.DiamondBits, -40);

        Assert.True(GameAccess.Saves.TryToGetSaveData("CashBackEventStateHistory", out string? json));
        var states = Newtonsoft.Json.JsonConvert.DeserializeObject<List<CashBackEventManager.CashBackEventState>>(json!)!;
        Assert.Equal([(first.EventId, 40), (990, 0)], states.Select(state => (state.EventId, state.EventItemsCollected)));
        Assert.Equal("250", overview.TextMaxAmountToCollect.Text);
        Assert.Same(first, CashBackEventManager.GetCurrentCashBackEvent());
    });

    // The bubbles of the glass live as long as the overview: they end as it goes, in the frame in which it goes.
    [Fact]
    public void TheOverviewsBubblesEndAsItGoes() => Scenario.Run(WithEvents, game =>
    {
        game.JoinCashBack(diamonds: 300);
        var overview = game.WaitFor<CashBackEventOverviewPopupNode>();
        game.StepSeconds(1);
        var bubbles = game.Find<ViewEffectBubbles>()!;
        Assert.True(bubbles.Particles.IsPlaying);

        overview.SceneObject.Destroy();
        game.Step();

        Assert.Equal((true, true), (overview == null, bubbles == null));
    });
}
