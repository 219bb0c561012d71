using System.Runtime.InteropServices;
using Morvale.Game;

namespace Morvale.Desktop;

/// <summary>The game in a window, from the first frame to the last save.</summary>
public static class DesktopGame
{
    /// <summary>
    /// Opens the window on the loading screen first; the built-in server, the sound device and the content come beside it.
    /// </summary>
    public static void Play(HostOptions options, Action<GameWindow>? afterFrame = null)
    {
        // Beside the host's start, which the window's renderer would otherwise follow by waiting for Skia's fonts.
        Renderer.LoadFont();
        using var desktop = new DesktopServices();
        using var host = StartHost(options with { Locale = desktop.Locale, CompilesAhead = true, DefersToFirstFrame = true });

        // Once the host has opened the pictures kept on disk, which need neither the reader nor the documents.
        Renderer.WarmUp();
        LoadingScreens.ReadTitleAhead();
        Modules.Translation.TranslationModule.ReadAhead();
        using var window = new GameWindow(AppInfo.Title);
        using var renderer = new Renderer(isExact: false);
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        using var termination = QuitOn(PosixSignal.SIGTERM);
        using var pacer = FramePacer.ForWindow();
        var events = new WindowEvents(window);
        MainThread.Responding = events.AnswerWhileBusy;
        SoundDevice? sound = null;
        var isDrawn = false;
        try
        {
            StartTimeline.Mark("the window is made");
            host.Launch();
            var quietSeconds = 0.0;
            while (!GameLoop.IsQuitRequested)
            {
                var deltaTime = pacer.AwaitNextFrame(quietSeconds);
                events.Deliver();
                Guarded(host.CheckServer);
                GameLoop.Rest(pacer.Rested);
                GameLoop.Step(deltaTime);

                // Pictures go stale after as long as at the game's rate, however few frames the loop draws in that time,
                // as while the park's walkers keep to the ticks of the slow pictures.
                renderer.FramesPerDraw = Math.Max(1, (int)Math.Round((deltaTime + pacer.Rested) * GameLoop.TargetFrameRate));
                var isStill = Show(window, renderer, host, ref sound, ref isDrawn);
                afterFrame?.Invoke(window);

                // Where the window shows its last picture and nothing in the game moves, it rests until it is needed; where
                // nothing of it can be seen, until something is due; after a change that settles in the picture after it,
                // until the next tick at most.
                quietSeconds = !isStill && !window.ShowedChange ? 0
                    : window.IsUnseen ? FrameNeeds.UnseenQuietSeconds()
                    : FrameNeeds.SecondsToRest(afterChange: !isStill && renderer.PaintedWhatSettles);
            }

            window.Hide();
            host.Quit(() => GameLoop.Step(pacer.AwaitNextFrame()));
        }
        finally
        {
            MainThread.Responding = null;
            sound?.Dispose();
        }
    }

    /// <summary>
    /// Draws the frame, and answers whether the window still shows the last one, whole; the built-in server and the sound
    /// device start once the first frame is seen, since the title needs neither. The first frames drawn may be held back
    /// until one has all of its pictures, which the timeline tells.
    /// </summary>
    private static bool Show(GameWindow window, Renderer renderer, GameHost host, ref SoundDevice? sound, ref bool isDrawn)
    {
        var wasShown = window.IsShown;
        var isStill = window.Show(renderer);
        if (!isDrawn) StartTimeline.Mark("the first frame is drawn");
        isDrawn = true;
        if (wasShown || !window.IsShown) return isStill;

        StartTimeline.Mark("the first frame is shown");
        host.FirstFrameShown();
        sound = SoundDevice.TryOpen();
        return false;
    }

    /// <exception cref="DataFolderException">The data folder cannot be used; the player has been shown why.</exception>
    /// <exception cref="StartupException">The game cannot start otherwise; the player has been shown why.</exception>
    private static GameHost StartHost(HostOptions options) => Guarded(() => new GameHost(options));

    /// <exception cref="DataFolderException">The data folder cannot be used; the player has been shown why.</exception>
    /// <exception cref="StartupException">The game cannot start otherwise; the player has been shown why.</exception>
    private static void Guarded(Action step) => Guarded(() =>
    {
        step();
        return 0;
    });

    private static T Guarded<T>(Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception problem) when (problem is DataFolderException or StartupException)
        {
            // Where the log is open by then, it keeps the reason too.
            Log.Error($"The game cannot start: {problem.Message}");
            StartupMessage.Show(problem.Message);
            throw;
        }
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // A second signal ends the process in the usual way, in case the game hangs.
        context.Cancel = !GameLoop.IsQuitRequested;
        GameLoop.RequestQuit();
    });
}
