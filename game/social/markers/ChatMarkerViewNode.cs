namespace Morvale.Game.Social;

/// <summary>The badge on a conversation with unread messages.</summary>
public sealed class ChatMarkerViewNode : NotificationMarkerViewNode;
