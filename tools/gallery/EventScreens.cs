using Morvale.Engine;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;

namespace Morvale.Tools;

/// <summary>The popups of the cash-back event.</summary>
internal static class EventScreens
{
    private static CashBackEventDefine CashBack => new()
    {
        EventDescriptionKey = "CashBack_PayOutText",
        EventEnd = Clock.UtcNow.AddDays(2),
        Rewards = [new() { DiamondsToCollect = 50, CashBackInPercent = 10 }, new() { DiamondsToCollect = 500, CashBackInPercent = 25 }],
    };

    [GalleryScreen("cash-back")]
    private static void Overview(Transform canvas) => Templates
        .Instantiate<CashBackEventOverviewPopupNode>(CashBackEventOverviewPopupNode.Template, canvas).Initialize(CashBack, 240);

    [GalleryScreen("cash-back-pay-out")]
    private static void PayOut(Transform canvas) => Templates
        .Instantiate<CashBackEventRewardPayOutPopupNode>(CashBackEventRewardPayOutPopupNode.Template, canvas)
        .Initialize(CashBack, new CashBackEventState { EventItemsCollected = 240 });
}
