using System.Globalization;

namespace Morvale.Game.Sheets;

/// <summary>Turns a row of the cash-back sheet into the game's record.</summary>
public static class CashBackEventExtension
{
    private static readonly string[] DateFormats = ["d.M.yyyy", "d.M.yy"];
    private static readonly string[] TimeFormats = ["H:m", "H:m:s"];

    /// <exception cref="FormatException">A date or a time cannot be read.</exception>
    public static CashBackEventDefine Convert(this CashBackEventConfigItem row) => new()
    {
        EventId = row.EventId,
        EventStart = Parse(row.EventStartDate, row.EventStartTime),
        EventEnd = Parse(row.EventEndDate, row.EventEndTime),
        Rewards = [.. row.Rewards],
        EventDescriptionKey = row.EventDescriptionKey,
        BeginDialogId = row.BeginDialogId,
        EndDialogId = row.EndDialogId,
    };

    private static DateTime Parse(string date, string time)
    {
        var day = DateOnly.ParseExact(date.Trim(), DateFormats, CultureInfo.InvariantCulture);
        if (time.Trim() is not ("24:00" or "24:00:00"))
            return day.ToDateTime(TimeOnly.ParseExact(time.Trim(), TimeFormats, CultureInfo.InvariantCulture));

        return day == DateOnly.MaxValue ? DateTime.MaxValue : day.AddDays(1).ToDateTime(TimeOnly.MinValue);
    }
}
