namespace Morvale.Game.Data;

/// <summary>The player's balance of a currency, with its refill and its unlimited period.</summary>
public class InventoryVirtualCurrency : VirtualCurrency
{
    /// <summary>0 when there is no upper bound.</summary>
    public int AmountMax;

    /// <summary>Seconds for one unit to refill; below 1 the currency does not refill.</summary>
    public int RefreshTime;

    /// <summary>The UTC seconds up to which the currency is unlimited, or 0.</summary>
    public double InfinityTimer;

    /// <summary>The UTC seconds at which the next unit is due, or 0 while no refill runs.</summary>
    public double RefreshTimer;
}
