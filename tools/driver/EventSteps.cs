using Morvale.Game.Data;
using Morvale.Game.LiveOps;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>Steps through a collection event; the scenario needs <see cref="DriverOptions.LiveEvents"/>.</summary>
public static class EventSteps
{
    public static void JoinEvent(this Driver game, PreparedSave? save = null)
    {
        save ??= new PreparedSave();
        save.Entries["PlayerNameSet"] = "true";
        game.StartFrom(save);
        game.PassOnTo<EventHighscorePopupNode>();
    }

    /// <summary>Books points in place of the many levels that they would take, and opens the table again.</summary>
    public static void ScoreInEvent(this Driver game, int points)
    {
        game.ClosePopup();
        EventManager.CollectEventItem(points, doTemporaryItemCollection: false);
        game.Step(5);
        if (!EventManager.TriggerInitialEventReward)
            game.Click("Event");
        game.PassOnTo<EventHighscorePopupNode>();
    }

    public static EventRewardPopupNode SkipToEventResult(this Driver game)
    {
        game.Skip(EventManager.CurrentState!.DateTimeEventEnd - Clock.UtcNow + TimeSpan.FromMinutes(1));
        game.PassOnTo<EventRewardPopupNode>();
        return game.WaitFor<EventRewardPopupNode>();
    }

    /// <summary>Starts on the first Friday, and goes on to the overview of that weekend's cash-back.</summary>
    public static void JoinCashBack(this Driver game, int diamonds)
    {
        game.Skip(TimeSpan.FromDays(4));
        game.StartFrom(new PreparedSave
        {
            Currencies = { [VirtualCurrencyId.DiamondBits] = diamonds },
            Entries = { ["PlayerNameSet"] = "true", ["CashBackEventsAllowed"] = true },
        });
        game.PassOnTo<CashBackEventOverviewPopupNode>();
    }

    /// <summary>Reads every dialog and closes every other popup until this one shows.</summary>
    public static void PassOnTo<T>(this Driver game) where T : AppPopupNode
    {
        while (true)
        {
            game.ReadDialogsUntil(() => game.CurrentPopup() is { IsClosing: false }, typeof(T).Name);
            game.StepSeconds(1);
            if (game.CurrentPopup() is T)
                return;
            if (game.CurrentPopup() != null)
                game.ClosePopup();
        }
    }
}
