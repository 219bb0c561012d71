namespace Morvale.Modules.Backend;

/// <summary>The boxes in which a player's messages lie.</summary>
public enum MessageBoxType
{
    None,
    Inbox,
    Outbox,
    System,
}
