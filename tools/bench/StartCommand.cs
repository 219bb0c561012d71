using Morvale.Desktop;
using Morvale.Game;

namespace Morvale.Tools;

/// <summary>
/// The inside of the processes that <see cref="StartBench"/> and <see cref="RestBench"/> time: the desktop program until
/// the park is shown, or a window of the engine alone until it shows the bench's scene whole. Each says "shown" when its
/// window first opens.
/// </summary>
public sealed class StartCommand : ICommand
{
    internal const string Word = "start";
    internal const string Bare = "--bare";
    internal const string Rest = "--rest";
    internal const string Shown = "shown";
    internal const string Ready = "ready";

    private const float PatienceSeconds = 60;

    // About as many as the game's start draws on a machine that does nothing else, so that a busy graphics driver weighs
    // on both starts alike.
    private const int BareFrames = 90;

    public string Name => Word;

    public string Usage => $"FOLDER [{Rest}] [--language en|de] | {Bare}";

    public string Summary =>
        $"Starts the game on a data folder and quits in the park, or with {Rest} stays for the orders on standard input; the bench runs this by itself.";

    private static bool ParkTakesClicks =>
        Scenes.Current == "World" && Hierarchy.FindAll<AppPreloadUINode>().Exists(screen => screen.IsHidden);

    public int Run(Arguments arguments)
    {
        if (arguments.Flag(Bare))
        {
            arguments.End();
            ShowBareScene();
            return 0;
        }

        var (rests, language) = (arguments.Flag(Rest), arguments.Option("--language"));
        var options = new HostOptions { DataFolder = arguments.Word("FOLDER"), Language = language };
        arguments.End();
        var (hasShown, isReady) = (false, false);
        var orders = rests ? new RestOrders() : null;
        DesktopGame.Play(options, afterFrame: window =>
        {
            if (!hasShown && window.IsShown) Console.WriteLine(Shown);
            hasShown |= window.IsShown;

            // Asked only until the park takes clicks: the look through the whole tree would cost the rest bench its frames.
            if (!isReady && ParkTakesClicks)
            {
                Console.WriteLine(Ready);
                isReady = true;
            }

            if (orders != null) orders.Follow();
            else if (isReady || Clock.RealTime > PatienceSeconds) GameLoop.RequestQuit();
        });
        return 0;
    }

    /// <summary>
    /// What any start costs on this machine at the moment: the runtime, the window, a first whole frame, and as many frames
    /// again as the game's start draws.
    /// </summary>
    private static void ShowBareScene()
    {
        Renderer.WarmUp();
        GameLoop.Start(new EngineOptions());
        using var desktop = new DesktopServices();
        using var window = new GameWindow("Bench");
        using var renderer = new Renderer(isExact: false);
        var events = new WindowEvents(window);
        _ = new BenchScene();
        do Frame();
        while ((!Screen.IsWhole || renderer.IsBusy) && Clock.RealTime < PatienceSeconds);

        for (var frame = 0; frame < BareFrames; frame++) Frame();
        if (Screen.IsWhole) Console.WriteLine(Ready);
        GameLoop.Stop();

        void Frame()
        {
            events.Deliver();
            GameLoop.Step(1 / 30f);
            var wasShown = window.IsShown;
            window.Show(renderer);
            if (!wasShown && window.IsShown) Console.WriteLine(Shown);
        }
    }
}
