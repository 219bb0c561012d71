namespace Morvale.Server;

/// <summary>The kinds of notification that the game knows, as they are spelled on the wire.</summary>
internal static class NotificationType
{
    public const string FriendRequest = "friend_new_request";
    public const string FriendUpdated = "friend_updated";
    public const string FriendNameUpdated = "friend_name_updated";
    public const string NewMessage = "message_new_received";
    public const string MessageStatus = "message_read_status_updated";
    public const string SupportActive = "support_is_active";
    public const string ReloadNeeded = "savegame_edited_reload_needed";
    public const string InventoryChanged = "inventory_changed";
    public const string NameChanged = "username_changed_by_admin";
    public const string Banned = "user_is_blocked";
    public const string SingleDeviceAgain = "single_device_again";
    public const string PaymentBooked = "payment_coins_received";
}
