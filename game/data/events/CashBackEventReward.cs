namespace Morvale.Game.Data;

/// <summary>One step of a cash-back event.</summary>
public class CashBackEventReward
{
    /// <summary>From 0 to 100.</summary>
    public float CashBackInPercent { get; set; }

    public int DiamondsToCollect { get; set; }
}
