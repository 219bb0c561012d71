/*
 * Type strings that NotificationSubModule matches against a notification to choose its handling.
 * The match is exact, and a type without a case there is passed over silently. They must stay
 * constants because its switch uses them as patterns.
 */
namespace Morvale.Modules.Backend;

/// <summary>The kinds of <see cref="Notification"/> that the client acts on.</summary>
internal static class NotificationType
{
    public const string FriendRequest = "friend_new_request";
    public const string FriendUpdated = "friend_updated";
    public const string FriendNameUpdated = "friend_name_updated";
    public const string MessageReceived = "message_new_received";
    public const string MessageStatusUpdated = "message_read_status_updated";
    public const string SupportIsActive = "support_is_active";
    public const string SaveGameEdited = "savegame_edited_reload_needed";
    public const string InventoryChanged = "inventory_changed";
    public const string NameChangedBySupport = "username_changed_by_admin";
    public const string UserIsBlocked = "user_is_blocked";
    public const string SingleDeviceAgain = "single_device_again";
    /// <summary>
    /// Left for a later reply until payment is enabled and initialized and the store is ready.
    /// </summary>
    public const string PaymentReceived = "payment_coins_received";
}
