using System.Diagnostics;
using SDL;

namespace Morvale.Desktop;

/// <summary>Sleeps between frames so that they come at the game's rate; lost time is not made up for.</summary>
internal sealed class FramePacer
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private TimeSpan due;
    private TimeSpan previous;

    /// <summary>Answers the seconds since the frame before.</summary>
    public float AwaitNextFrame()
    {
        var interval = TimeSpan.FromSeconds(1.0 / Math.Max(1, GameLoop.TargetFrameRate));
        var early = due - watch.Elapsed;
        if (early > TimeSpan.Zero) SDL3.SDL_DelayNS((ulong)early.TotalNanoseconds);

        var now = watch.Elapsed;
        var elapsed = now - previous;
        (previous, due) = (now, (now - due > interval ? now : due) + interval);
        return (float)elapsed.TotalSeconds;
    }
}
