namespace Morvale.Game.LiveOps;

/// <summary>The player's saved record of one cash-back event.</summary>
public sealed class CashBackEventState
{
    public int EventId { get; set; }
    public int EventItemsCollected { get; set; }
    public bool EventRewardGranted { get; set; }
    public bool EventStarted { get; set; }
}
