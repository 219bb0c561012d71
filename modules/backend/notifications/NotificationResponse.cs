namespace Morvale.Modules.Backend;

/// <summary>The backend's answer to a confirmation; it names the id that it confirms.</summary>
public sealed class NotificationResponse
{
    public string? NID { get; set; }
    public bool Success { get; set; }
    public bool Maintenance { get; set; }
}
