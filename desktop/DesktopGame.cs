using System.Runtime.InteropServices;

namespace Morvale.Desktop;

/// <summary>The game in a window, from the first frame to the last save.</summary>
public static class DesktopGame
{
    /// <summary>
    /// Opens the window on the loading screen first; the built-in server, the sound device and the content come beside it.
    /// </summary>
    public static void Play(HostOptions options, Action<GameWindow>? afterFrame = null)
    {
        Renderer.WarmUp();
        using var desktop = new DesktopServices();
        using var host = StartHost(options with { Locale = desktop.Locale, CompilesAhead = true });
        using var window = new GameWindow(AppInfo.Title);
        using var renderer = new Renderer(isExact: false);
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        using var termination = QuitOn(PosixSignal.SIGTERM);
        var (events, pacer) = (new WindowEvents(window), new FramePacer());
        SoundDevice? sound = null;
        try
        {
            StartTimeline.Mark("the window is made");
            host.Launch();
            while (!GameLoop.IsQuitRequested)
            {
                var deltaTime = pacer.AwaitNextFrame();
                events.Deliver();
                Guarded(host.CheckServer);
                GameLoop.Step(deltaTime);
                if (!GameLoop.IsPaused) Show(window, renderer, ref sound);
                afterFrame?.Invoke(window);
            }

            window.Hide();
            host.Quit(() => GameLoop.Step(pacer.AwaitNextFrame()));
        }
        finally
        {
            sound?.Dispose();
        }
    }

    /// <summary>Draws the frame; the sound device opens once the first one is seen, since the loading screen is silent.</summary>
    private static void Show(GameWindow window, Renderer renderer, ref SoundDevice? sound)
    {
        var wasShown = window.IsShown;
        window.Show(renderer);
        if (wasShown || !window.IsShown) return;

        StartTimeline.Mark("the first frame is shown");
        sound = SoundDevice.TryOpen();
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
