using Newtonsoft.Json;

namespace Morvale.Modules.Backend;

/// <summary>The payload of a notification about other players.</summary>
public abstract class SocialNotification
{
    /// <summary>Set where the notification is confirmed only later.</summary>
    [JsonIgnore]
    public string? NotificationId { get; set; }
}
