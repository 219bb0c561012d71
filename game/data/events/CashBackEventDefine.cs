namespace Morvale.Game.Data;

/// <summary>An event that pays back a share of the diamonds spent between two UTC times.</summary>
public class CashBackEventDefine : Define
{
    public int EventId;
    public string? EventDescriptionKey;
    public DateTime EventStart;
    public DateTime EventEnd;
    public List<CashBackEventReward> Rewards = [];
    public int BeginDialogId;
    public int EndDialogId;
}
