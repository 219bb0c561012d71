using System.Globalization;

namespace Morvale.Game.Sheets;

/// <summary>Turns a row of the cash-back sheet into the game's record.</summary>
public static class CashBackEventExtension
{
    /// <summary>The sheet's dates and times are read as they are written in Germany: day.month.year, a 24-hour clock.</summary>
    private static readonly CultureInfo SheetCulture = CultureInfo.GetCultureInfo("de-DE");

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

    /// <summary>The end of a day, "24:00", is the start of the next one.</summary>
    private static DateTime Parse(string date, string time)
    {
        if (time.Trim() is not ("24:00" or "24:00:00"))
            return DateTime.Parse($"{date} {time}", SheetCulture);

        var day = DateTime.Parse(date, SheetCulture).Date;
        return day == DateTime.MaxValue.Date ? DateTime.MaxValue : day.AddDays(1);
    }
}
