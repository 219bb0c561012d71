namespace Morvale.Modules.Backend;

/// <summary>The other party has read a message or taken its items.</summary>
public sealed record MessageStatusUpdateNotification(string MessageId, bool Read, bool ItemsDelivered);
