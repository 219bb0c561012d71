using Morvale.Game.LiveOps;

namespace Morvale.Tools;

/// <summary>Steps through a collection event; the scenario needs <see cref="DriverOptions.LiveEvents"/>.</summary>
public static class EventSteps
{
    public static void JoinEvent(this Driver game)
    {
        game.StartFrom(new PreparedSave { Entries = { ["PlayerNameSet"] = true } });
        game.ReadDialogsUntil(() => game.CurrentPopup() is EventHighscorePopupNode, "the event's start");
        game.WaitForPopup<EventHighscorePopupNode>();
    }
}
