namespace Morvale.Game.Data;

/// <summary>The price of one purchase of more friend slots.</summary>
public class PlombyFriendSlotPriceEntry : Entry
{
    /// <summary>Which purchase this is, from 0.</summary>
    public int Index;

    public int AdditionalSlots = 5;
    public VirtualCurrency? Price;
}
