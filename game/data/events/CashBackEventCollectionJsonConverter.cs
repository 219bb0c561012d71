namespace Morvale.Game.Data;

/// <summary>Reads the cash-back events.</summary>
public sealed class CashBackEventCollectionJsonConverter : ArrayCollectionJsonConverter<CashBackEventCollection>;
