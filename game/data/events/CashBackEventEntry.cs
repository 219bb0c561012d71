namespace Morvale.Game.Data;

/// <summary>Names a cash-back event.</summary>
public class CashBackEventEntry : Entry
{
    public int EventId;
}
