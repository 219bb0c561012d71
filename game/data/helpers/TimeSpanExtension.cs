namespace Morvale.Game.Data;

/// <summary>Writes time spans as countdowns and as durations in the player's language.</summary>
public static class TimeSpanExtension
{
    private static readonly string[] UnitKeys = ["days", "day", "hours", "hour", "minutes", "minute", "seconds", "second"];
    private static readonly Dictionary<string, string> UnitWords = [];

    static TimeSpanExtension() => GameLoop.Stopped += UnitWords.Clear;

    /// <summary>Fetches the unit words, once in a run; false while the language has not loaded.</summary>
    public static bool LoadTranslations()
    {
        if (UnitWords.Count == 0 && Kit.RunningApp?.GetHandler<TranslationHandler>() is { IsLoaded: true } translations)
            UnitKeys.ForEach(key => UnitWords[key] = translations.GetValue(key));
        return UnitWords.Count > 0;
    }

    /// <summary>The largest unit alone, such as "2 days"; bare numbers while the language has not loaded.</summary>
    public static string ToHighestValue(this TimeSpan span)
    {
        if (!LoadTranslations())
            return span.Days < 1 ? $"{span.Hours}:{span.Minutes}:{span.Seconds}" : $"{span.Days}:{span.Hours}:{span.Minutes}";

        return span switch
        {
            { Days: >= 1 } => Count(span.Days, "day", "days"),
            { Hours: >= 1 } => Count(span.Hours, "hour", "hours"),
            { Minutes: >= 1 } => Count(span.Minutes, "minute", "minutes"),
            { Seconds: >= 1 } => Count(span.Seconds, "second", "seconds"),
            _ => "00:00",
        };
    }

    /// <summary>Hours, minutes and seconds, the hours including the days.</summary>
    public static string ToCountdownForm(this TimeSpan span) =>
        span <= TimeSpan.Zero ? "00:00:00" : $"{span.Days * 24 + span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}";

    private static string Count(int number, string singular, string plural) =>
        $"{number} {UnitWords[number == 1 ? singular : plural]}";
}
