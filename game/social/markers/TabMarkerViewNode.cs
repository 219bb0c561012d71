namespace Morvale.Game.Social;

/// <summary>The badge on a tab of the friends popup.</summary>
public sealed class TabMarkerViewNode : NotificationMarkerViewNode;
