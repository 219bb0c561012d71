/*
 * Each reminder is a one-shot timer under a rising id that starts at 1, and cancelling disposes of
 * the timer.
 */
namespace Morvale.Engine;

/// <summary>Keeps reminders while the program runs, and writes each to the log when it is due.</summary>
public sealed class LoggedNotifications : INotificationService
{
    private readonly Dictionary<int, ITimer> timers = [];
    private int lastId;

    public int Count => timers.Count;

    public void RegisterChannel(string id, string name, string description) => Log.Info($"Reminders use the channel {id}.");

    public int Send(string channelId, string title, string text, string smallIcon, DateTime fireTimeUtc)
    {
        // A time already past gives a zero delay, since a timer refuses most negative ones.
        var delay = fireTimeUtc > Clock.UtcNow ? fireTimeUtc - Clock.UtcNow : TimeSpan.Zero;
        timers[++lastId] = Clock.Provider.CreateTimer(
            _ => MainThread.Post(() => Log.Info($"Reminder: {title} {text}")), null, delay, Timeout.InfiniteTimeSpan);
        return lastId;
    }

    public void Cancel(int id)
    {
        if (timers.Remove(id, out var timer))
            timer.Dispose();
    }

    /// <summary>
    /// The keys are copied first because Cancel removes entries from the same dictionary.
    /// </summary>
    public void CancelAll() => timers.Keys.ToList().ForEach(Cancel);
}
