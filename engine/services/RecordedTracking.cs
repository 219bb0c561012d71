/*
 * Holds the latest session parameters and pause state, and appends events in the order they are
 * tracked. Start keeps neither the token nor the secret, and IsOffline does not stop events from
 * being recorded.
 */
namespace Morvale.Engine;

/// <summary>Tracking that only remembers what it is told; nothing leaves the machine.</summary>
public sealed class RecordedTracking : ITrackingService
{
    public bool IsOffline { get; set; }
    public bool IsPaused { get; private set; }
    public IReadOnlyDictionary<string, string>? Session { get; private set; }
    public List<TrackedEvent> Events { get; } = [];

    public void Start(string appToken, string appSecret, IReadOnlyDictionary<string, string> sessionParameters) =>
        Session = sessionParameters;

    public void Track(TrackedEvent tracked) => Events.Add(tracked);

    public void ReportPause(bool isPaused) => IsPaused = isPaused;
}
