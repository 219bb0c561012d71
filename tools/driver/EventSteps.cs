using Morvale.Game.LiveOps;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>Steps through a collection event; the scenario needs <see cref="DriverOptions.LiveEvents"/>.</summary>
public static class EventSteps
{
    public static void JoinEvent(this Driver game)
    {
        game.StartFrom(new PreparedSave { Entries = { ["PlayerNameSet"] = true } });
        game.PassOnTo<EventHighscorePopupNode>();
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
