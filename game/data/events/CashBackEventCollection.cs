namespace Morvale.Game.Data;

/// <summary>A list of cash-back events.</summary>
public sealed class CashBackEventCollection : UniqueCollection<CashBackEventEntry>;
