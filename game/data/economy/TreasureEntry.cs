namespace Morvale.Game.Data;

/// <summary>A treasure chest, offered to players whose diamonds lie between two bounds.</summary>
public class TreasureEntry : Entry
{
    /// <summary>The chest's number, from 1.</summary>
    public int Index;

    public int AvailableForSeconds;
    public int CooldownForSeconds;
    public int MinDiamonds;
    public int MaxDiamonds;
    public int PriceInDiamonds;
    public int GainInDiamonds;
}
