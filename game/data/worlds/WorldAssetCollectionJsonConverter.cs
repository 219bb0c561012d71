namespace Morvale.Game.Data;

/// <summary>Reads the world assets into their worlds' groups.</summary>
public sealed class WorldAssetCollectionJsonConverter : ArrayCollectionJsonConverter<WorldAssetCollection>;
