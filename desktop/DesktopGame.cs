using System.Runtime.InteropServices;

namespace Morvale.Desktop;

/// <summary>The game in a window, from the first frame to the last save.</summary>
public static class DesktopGame
{
    public static void Play(HostOptions options, Action<GameWindow>? afterFrame = null)
    {
        Renderer.WarmUp();
        using var desktop = new DesktopServices();
        using var host = StartHost(options with { Locale = desktop.Locale, CompilesAhead = true });
        using var window = new GameWindow(AppInfo.Title);
        using var sound = SoundDevice.TryOpen();
        using var renderer = new Renderer(isExact: false);
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        using var termination = QuitOn(PosixSignal.SIGTERM);
        var (events, pacer) = (new WindowEvents(window), new FramePacer());

        host.Launch();
        while (!GameLoop.IsQuitRequested)
        {
            var deltaTime = pacer.AwaitNextFrame();
            events.Deliver();
            GameLoop.Step(deltaTime);
            if (!GameLoop.IsPaused) window.Show(renderer);
            afterFrame?.Invoke(window);
        }

        window.Hide();
        host.Quit(() => GameLoop.Step(pacer.AwaitNextFrame()));
    }

    /// <exception cref="DataFolderException">The data folder cannot be used; the player has been shown why.</exception>
    /// <exception cref="StartupException">The game cannot start otherwise; the player has been shown why.</exception>
    private static GameHost StartHost(HostOptions options)
    {
        try
        {
            return new GameHost(options);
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
