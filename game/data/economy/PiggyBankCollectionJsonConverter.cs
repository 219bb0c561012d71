namespace Morvale.Game.Data;

/// <summary>Reads the piggy banks.</summary>
public sealed class PiggyBankCollectionJsonConverter : ArrayCollectionJsonConverter<PiggyBankCollection>;
