namespace Morvale.Game.Data;

/// <summary>Reads the parts of random player names.</summary>
public sealed class RandomUserNameCollectionConverter : ArrayCollectionJsonConverter<RandomUserNameCollection>;
