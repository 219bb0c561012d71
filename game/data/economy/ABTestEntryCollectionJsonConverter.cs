namespace Morvale.Game.Data;

/// <summary>Reads the A/B tests.</summary>
public sealed class ABTestEntryCollectionJsonConverter : ArrayCollectionJsonConverter<ABTestEntryCollection>;
