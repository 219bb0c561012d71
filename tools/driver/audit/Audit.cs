using System.Diagnostics.CodeAnalysis;

namespace Morvale.Tools;

/// <summary>
/// The rules that every frame of a driven game must keep, whoever plays it: the purse changes only with its event log record
/// and never goes below zero, there is always a way on, and an error that the player sees counts as one. Only what the game
/// does inside a frame is judged; what a scenario sets between frames is its own business.
/// </summary>
public sealed class Audit : IDisposable
{
    private readonly List<string> breaches = [];
    private readonly List<string> allowed = [];
    private readonly IAuditRule[] rules;

    private bool isInFrame;

    /// <summary>Without a scene of the game, as for a test of a control, there is nothing to watch.</summary>
    [SuppressMessage("Reliability", "CA2000", Justification = "Dispose disposes the rules that are disposable.")]
    internal Audit(Driver game, DriverOptions options) => rules = options.Launch
        ? [new PurseLedger(() => isInFrame), new WayOn(game), new VisibleErrors(game, options.Offline)]
        : [];

    /// <summary>From now on, breaches that contain the text do not fail the run, as a server cut on purpose shows errors.</summary>
    public void Allow(string text) => allowed.Add(text);

    /// <summary>Plays a frame, and judges it.</summary>
    internal void Play(Action frame)
    {
        foreach (var rule in rules) rule.Begin();
        isInFrame = true;
        try
        {
            frame();
        }
        finally
        {
            isInFrame = false;
        }

        foreach (var breach in rules.SelectMany(rule => rule.Check()))
            if (!allowed.Any(breach.Contains) && !breaches.Contains(breach)) breaches.Add(breach);
    }

    /// <exception cref="DriverException">A rule was broken since the last call.</exception>
    internal void ThrowOnBreaches()
    {
        if (breaches.Count == 0) return;
        var report = string.Join('\n', breaches);
        breaches.Clear();
        throw new DriverException($"The game broke a rule:\n{report}");
    }

    public void Dispose()
    {
        foreach (var rule in rules) (rule as IDisposable)?.Dispose();
    }
}
