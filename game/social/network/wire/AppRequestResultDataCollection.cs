namespace Morvale.Game.Social;

/// <summary>The app requests that wait for the player.</summary>
public sealed record AppRequestResultDataCollection(List<AppRequestResultData>? Data);
