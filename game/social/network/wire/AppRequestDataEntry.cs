namespace Morvale.Game.Social;

/// <summary>The data of an app request: its kind, and the inner record as a text.</summary>
public sealed record AppRequestDataEntry(AppRequestDataType DataType, string? JsonString);
