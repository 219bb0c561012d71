namespace Morvale.Game.Data;

/// <summary>A list of cash-back events.</summary>
[JsonConverter(typeof(CashBackEventCollectionJsonConverter))]
public sealed class CashBackEventCollection : UniqueCollection<CashBackEventEntry>;
