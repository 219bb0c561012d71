namespace Morvale.Game.Social;

/// <summary>The badge on a button of the park.</summary>
public sealed class WorldUiMarkerViewNode : NotificationMarkerViewNode;
