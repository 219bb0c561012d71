namespace Morvale.Engine;

/// <summary>The platform's counter of installs, sessions and milestones.</summary>
public interface ITrackingService
{
    bool IsOffline { get; set; }

    void Start(string appToken, string appSecret, IReadOnlyDictionary<string, string> sessionParameters);

    void Track(TrackedEvent tracked);

    void ReportPause(bool isPaused);
}
