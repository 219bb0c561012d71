using Morvale.Game.Quests;

namespace Morvale.Tools;

/// <summary>Steps around a built-in server whose records were damaged.</summary>
public static class RepairSteps
{
    /// <summary>Turns every byte of each file that exists, as a failing disk might.</summary>
    public static void Damage(params string[] files)
    {
        foreach (var file in files.Where(File.Exists))
            File.WriteAllBytes(file, [.. File.ReadAllBytes(file).Select(value => (byte)~value)]);
    }

    /// <summary>Reads on, past the new quests that the start may present, until the repair's notice shows, and closes it.</summary>
    public static void CloseTheRepairNotice(this Driver game)
    {
        game.ReadDialogsUntil(
            () =>
            {
                if (game.CurrentPopup() is QuestsOverviewPopupNode { IsClosing: false, BlocksClicks: false })
                    game.ClosePopup();
                return game.Shows("were damaged and have been repaired");
            },
            "the notice");
        game.ClosePopup();
    }
}
