using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>A cash-back event; its dates are day.month.year and its times UTC.</summary>
public class CashBackEventConfigItem : ConfigItem
{
    public int EventId;
    public string EventStartDate = "01.01.2020";
    public string EventStartTime = "0:00";
    public string EventEndDate = "31.12.2020";
    public string EventEndTime = "24:00";
    public List<CashBackEventReward> Rewards = [];
    public string? EventDescriptionKey;
    public int BeginDialogId;
    public int EndDialogId;
}
