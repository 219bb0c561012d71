namespace Morvale.Game.Data;

/// <summary>Reads the treasure chests.</summary>
public sealed class TreasureCollectionJsonConverter : ArrayCollectionJsonConverter<TreasureCollection>;
