using Rigset;
using Morvale.Game;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>
/// Opens each screen that a player can reach from where the game stands, presses each of its tabs, and leaves it by its way
/// back: the buttons of the park and of the card table, the settings and what they lead to. It buys nothing and keeps every
/// setting as it was.
/// </summary>
public sealed class ScreenTour(Driver game)
{
    /// <summary>How long a screen stands still before the tour looks at it, and how long it waits for that at most.</summary>
    private const int RestFrames = 9;
    private const int RestPatience = 150;

    private readonly ScreenWatch watch = new(game);
    /// <summary>The buttons that lead to another screen, in the order that a curious player might try them.</summary>
    private static readonly string[] Doors =
    [
        "Settings", "Avatar", "Name", "CardBacks", "Achievements", "Support", "Privacy", "Ads", "Terms", "Imprint",
        "OpenShop", "Friends", "QuestBook", "ParkPlan", "Event", "CashBack", "DailyBonus", "StarterPack", "FirstPaymentGift",
        "CrossPromotion", "Share",
    ];

    /// <summary>Switches of the settings, pressed twice.</summary>
    private static readonly string[] Switches = ["Music", "Sound", "Rotation"];

    private const int PatienceFrames = 300;

    private readonly HashSet<string> touredScenes = [];

    /// <summary>The screens seen so far, each once.</summary>
    public SortedSet<string> Seen { get; } = [];

    /// <summary>Whether this scene has not been toured since <see cref="Begin"/>, and no tutorial is under way.</summary>
    public bool IsDue => !touredScenes.Contains(Scenes.Current) && !TutorialManager.TutorialIsActive;

    /// <summary>Makes every scene due again, as for a new session.</summary>
    public void Begin() => touredScenes.Clear();

    /// <summary>Visits every door that can be opened now, and comes back to this screen.</summary>
    /// <exception cref="DriverException">A screen could not be left, or the game broke a rule on it.</exception>
    public void Run()
    {
        touredScenes.Add(Scenes.Current);
        VisitDoors([]);
    }

    private void VisitDoors(List<string> opened)
    {
        foreach (var door in Doors.Except(opened).ToList())
        {
            if (!game.CanClick(door)) continue;
            opened.Add(door);
            Visit(door, opened);
        }
    }

    /// <summary>A window that opens inside a panel leaves the screen's name as it was, and covers the door.</summary>
    private void Visit(string door, List<string> opened)
    {
        var before = Where();
        game.Click(door);
        WaitForRest();
        var here = Where();
        var covering = here == before ? door : null;
        if (covering is not null && game.CanClick(door)) return;
        here = covering is null ? here : $"{here}-{door}";
        Seen.Add(here);
        PressTabs();
        foreach (var name in Switches.Where(game.CanClick))
        {
            game.Click(name);
            game.Click(name);
        }

        VisitDoors(opened);
        Leave(() => Where() == before && (covering is null || game.CanClick(covering)), $"the screen {here}, which {door} opened");

        // The screen is usable again once the door can be used again, as the layer that closed has faded.
        for (var frame = 0; frame < RestPatience && !game.CanClick(door); frame++) game.Step();
    }

    private void PressTabs()
    {
        if (game.CurrentPopup().OrNull() is not { } popup) return;
        foreach (var tab in popup.GetAllInChildren<Toggle>().Where(tab => !tab.IsOn && game.CanClick(tab)))
        {
            game.Click(tab);
            WaitForRest();
            Seen.Add($"{Where()}-{tab.Name}");
        }
    }

    private void Leave(Func<bool> isBack, string what) => game.WaitUntil(
        () =>
        {
            if (!isBack()) StepBack();
            return isBack();
        },
        $"a way back from {what}",
        PatienceFrames);

    /// <summary>
    /// Through a dialog that the screen begins with, by the world that lies under the park plan, or by the close button of the
    /// popup or of the panel.
    /// </summary>
    private void StepBack()
    {
        if (game.DialogAwaitsTap()) game.ClickAt(Screen.Size / 2);
        else if (game.Find<WorldParkPlan>(plan => plan.IsOpen) != null) game.LeaveParkPlan();
        else if (game.CurrentPopup().OrNull() is not { } popup || !game.TryClick($"{popup.Name}/Close")) game.TryClick("Close");
    }

    private void WaitForRest()
    {
        game.Step();
        for (var frame = 0; frame < RestPatience && watch.FramesStill < RestFrames; frame++) game.Step();
    }

    /// <summary>The scene, and the park plan, panel and popup that are open in it.</summary>
    private string Where() => string.Join('-', new[]
    {
        Scenes.Current,
        WorldParkPlan.IsEnabledAndVisible ? "ParkPlan" : null,
        game.Find<UINode>(node => node is WindowPanelNode && !node.IsHidden)?.Name,
        game.CurrentPopup().OrNull()?.Name,
    }.OfType<string>());
}
