namespace Morvale.Desktop;

/// <summary>
/// Once a scene has stood for <see cref="RestRelease.Delay"/>, whether or not its frames still change, as the park's with
/// its walkers always do, lets go of the pages that the process read from its files for the start and the scene's loading
/// (<see cref="FilePages"/>). The mappings are read twice, a second apart, and only the ranges alike in both are let go of:
/// a library or an assembly being loaded meanwhile, whose pages are written while it is put in place, is left alone.
/// </summary>
/// <param name="unwritten">The ranges of the process's mappings that hold only pages read from files.</param>
/// <param name="letGo">Lets go of the pages of the ranges.</param>
internal sealed class FilePageRelease(TimeProvider clock, Func<List<FilePages.Range>> unwritten, Action<IEnumerable<FilePages.Range>> letGo)
    : IDisposable
{
    internal static readonly TimeSpan Between = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private ITimer? timer;
    private HashSet<(nint, nuint)>? first;

    // Counts the arming, so that a timer's call already under way as the release is armed again does nothing.
    private int armed;

    /// <summary>The scene has been drawn whole under its loading screen; a release still to come for the last one is off.</summary>
    public void Arm()
    {
        lock (gate)
        {
            first = null;
            armed++;
            ReadIn(RestRelease.Delay - Between);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            armed++;
            timer?.Dispose();
        }
    }

    private void Read(int arming)
    {
        lock (gate)
        {
            if (arming != armed) return;
            var ranges = unwritten();
            if (first == null)
            {
                first = [.. ranges.Select(range => (range.Start, range.Length))];
                ReadIn(Between);
                return;
            }

            var still = ranges.FindAll(range => first.Contains((range.Start, range.Length)));
            first = null;
            letGo(still);
        }
    }

    private void ReadIn(TimeSpan delay)
    {
        timer?.Dispose();
        var arming = armed;
        timer = clock.CreateTimer(_ => Read(arming), null, delay, Timeout.InfiniteTimeSpan);
    }
}
