using Morvale.Desktop;
using Morvale.Game;

namespace Morvale.Tools;

/// <summary>
/// The inside of the process that <see cref="StartBench"/> times: the desktop program, until the park is shown.
/// </summary>
public sealed class StartCommand : ICommand
{
    internal const string Word = "start";
    internal const string Ready = "ready";

    private const float PatienceSeconds = 60;

    public string Name => Word;

    public string Usage => "FOLDER";

    public string Summary => "Starts the game on a data folder and quits in the park; the bench runs this by itself.";

    private static bool ParkTakesClicks =>
        Scenes.Current == "World" && Hierarchy.FindAll<AppPreloadUINode>().Exists(screen => screen.IsHidden);

    public int Run(Arguments arguments)
    {
        var options = new HostOptions { DataFolder = arguments.Word("FOLDER") };
        arguments.End();
        DesktopGame.Play(options, afterFrame: () =>
        {
            if (ParkTakesClicks) Console.WriteLine(Ready);
            if (ParkTakesClicks || Clock.RealTime > PatienceSeconds) GameLoop.RequestQuit();
        });
        return 0;
    }
}
