/*
 * Each call of Act rolls the shared dice for one action and then steps the game on, so one seed
 * gives the same order of rolls only while no draw is added, dropped or moved.
 */
namespace Morvale.Tools;

/// <summary>Does at random what a player, a window manager and a network can do to the game.</summary>
internal sealed class Monkey(Driver game, Random dice)
{
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (720, 1280), (1024, 768), (900, 900), (2560, 1080)];
    private static readonly string[] Words = ["Robin", "<b>\"x\\", "äöü ß", "0", "   ", new('w', 80)];

    private Vector2 Anywhere => Screen.Size * new Vector2(dice.NextSingle(), dice.NextSingle());

    /// <summary>
    /// Picks anew at each read, and falls back to any point of the screen when no control is
    /// usable.
    /// </summary>
    private Vector2 SomeControl => Finder.UsableControls() is [_, ..] usable
        ? Finder.PointOn(Pick(usable).Transform)!.Value
        : Anywhere;

    public void Act()
    {
        // The bounds are cumulative percentages: 45 to 54 is a double click, so 10 in 100. A roll
        // of 88 to 92 with nothing focused falls through to the two-second wait.
        switch (dice.Next(100))
        {
            case < 45: game.ClickAt(SomeControl); break;
            case < 55: DoubleClick(SomeControl); break;
            case < 75: game.ClickAt(Anywhere); break;
            case < 82: game.Drag(Anywhere, Anywhere); break;
            case < 88: game.Press(Key.Escape); break;
            case < 93 when Input.Focused is not null: game.Type(Pick(Words)); break;
            case < 95: game.StepSeconds(2); break;
            case < 97: Resize(Pick(Windows)); break;
            case < 99: Minimise(); break;
            default: SetServer(!game.Server.IsRunning); break;
        }

        game.Step(dice.Next(20));
    }

    /// <summary>
    /// Does nothing when the server is already in the wanted state, so a caller may ask for it
    /// after every burst.
    /// </summary>
    public void SetServer(bool isRunning)
    {
        if (isRunning && !game.Server.IsRunning) game.Server.Start();
        if (!isRunning && game.Server.IsRunning) game.Server.Stop();
    }

    private T Pick<T>(IReadOnlyList<T> choices) => choices[dice.Next(choices.Count)];

    private void Resize((int Width, int Height) window) => game.Resize(window.Width, window.Height);

    private void DoubleClick(Vector2 point)
    {
        game.ClickAt(point);
        game.ClickAt(point);
    }

    private void Minimise()
    {
        GameLoop.SetPaused(true);
        // The clock jumps 0 to 89 minutes while the loop is paused.
        game.Time.Advance(TimeSpan.FromMinutes(dice.Next(90)));
        GameLoop.SetPaused(false);
    }
}
