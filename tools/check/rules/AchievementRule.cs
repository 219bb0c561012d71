/*
 * Checks the single achievement file against the texts: its lists must not be empty, each
 * achievement needs a title text, and a threshold must be at least 1. Without exactly one file
 * there is nothing to compare, so the check ends early.
 */
using Morvale.Game.Quests;
using Newtonsoft.Json;

namespace Morvale.Tools.Check;

/// <summary>Each kind of progress has achievements, and each of them has a title and can be reached.</summary>
public sealed class AchievementRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        var titles = content.SourcesIn("texts").SelectMany(source => source.Json.AsObject()).Select(text => text.Key).ToHashSet();
        // The pattern matches a list of exactly one file; none or several are reported alike.
        if (content.SourcesIn("Achievements") is not [var file])
        {
            yield return new("content/Achievements", "must hold the achievement collection");
            yield break;
        }

        // A document that deserialises to null, or has no lists, becomes one empty list, so that
        // the next check reports it.
        var lists = JsonConvert.DeserializeObject<AchievementCollection>(file.Json.ToJsonString())?.Lists ?? [[]];
        if (lists.Any(list => list.Count == 0))
            yield return new(file.Path, "has an empty list");
        foreach (var achievement in lists.SelectMany(list => list))
        {
            if (!titles.Contains($"achievement_{achievement.AchievementId}"))
                yield return new(file.Path, $"{achievement.AchievementId} has no title");
            // Only threshold achievements are tested; 0 is reported, 1 passes.
            if (achievement is ThresholdAchievement { Threshold: < 1 })
                yield return new(file.Path, $"{achievement.AchievementId} needs a threshold above 0");
        }
    }
}
