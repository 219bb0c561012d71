using System.Runtime.InteropServices;

namespace Morvale.Desktop;

/// <summary>The game in a window, from the first frame to the last save.</summary>
public static class DesktopGame
{
    public static void Play(HostOptions options, Action? afterFrame = null)
    {
        Renderer.WarmUp();
        using var desktop = new DesktopServices();
        using var host = new GameHost(options with { Locale = desktop.Locale, CompilesAhead = true });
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
            afterFrame?.Invoke();
        }

        window.Hide();
        host.Quit(() => GameLoop.Step(pacer.AwaitNextFrame()));
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // A second signal ends the process in the usual way, in case the game hangs.
        context.Cancel = !GameLoop.IsQuitRequested;
        GameLoop.RequestQuit();
    });
}
