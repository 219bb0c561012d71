namespace Morvale.Engine;

/// <summary>The platform's reminders, which show while the game is in the background.</summary>
public interface INotificationService
{
    void RegisterChannel(string id, string name, string description);

    /// <summary>Answers the id by which the reminder can be cancelled.</summary>
    int Send(string channelId, string title, string text, string smallIcon, DateTime fireTimeUtc);

    void Cancel(int id);

    void CancelAll();
}
