namespace Morvale.Modules.Backend;

/// <summary>The data of a notification that money was booked.</summary>
public sealed class NotificationPayItem
{
    public Payment? Payment { get; set; }
}
