using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>How often one feature may show a video, measured against the history in the save game.</summary>
public sealed record FeatureSetup(
    VideoAdsManager.Feature Feature, int MaxVideosPerTimeSpan, TimeSpan MaxVideosTimeSpan, TimeSpan CoolDownBetweenVideos)
{
    private string SaveKey => $"VideoAdsFeatureHistory{Feature}";

    /// <summary>Oldest first; a history that was written under another limit starts afresh.</summary>
    private DateTime[] History =>
        Saves.TryToGetSaveData(SaveKey, out DateTime[]? saved) && saved?.Length == MaxVideosPerTimeSpan
            ? saved
            : [.. Enumerable.Repeat(DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc), MaxVideosPerTimeSpan)];

    public void CountVideo() => Saves.SetSaveData(SaveKey, History.Skip(1).Append(Clock.UtcNow).ToArray());

    /// <summary>The time until the next video in words, or null when one may be shown now.</summary>
    public string? DescribeWait()
    {
        var ages = Array.ConvertAll(History, watched => Clock.UtcNow - watched);
        if (ages[^1] < CoolDownBetweenVideos) return InWords((CoolDownBetweenVideos - ages[^1]).TotalSeconds, "seconds");
        if (ages.Any(age => age >= MaxVideosTimeSpan)) return null;

        return (MaxVideosTimeSpan - ages[0]) switch
        {
            { TotalHours: >= 2 and var hours } => InWords(hours, "hours"),
            { TotalMinutes: >= 2 and var minutes } => InWords(minutes, "minutes"),
            var rest => InWords(rest.TotalSeconds, "seconds"),
        };
    }

    private static string InWords(double amount, string unitKey) => $"{(long)amount} {Texts.GetValue(unitKey)}";
}
