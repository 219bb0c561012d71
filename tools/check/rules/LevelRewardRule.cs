/*
 * Checks the levels as a set, for endless ones and for repeated fields, and then each level's type
 * and rewards through Faults. The set of fields grows during the one pass over the levels, so the
 * order of the levels decides which of two equal ones is named.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>Every level is one of a kind and pays what the victory screen has slots for, and some can be played again.</summary>
public sealed class LevelRewardRule : IContentRule
{
    private const int LeastCoins = 20;
    private const int BoosterSlots = 2;

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var levels = content.Game.Solitaires.GetAllDefines();
        if (!levels.Exists(level => level.EndlessContentLevel))
            yield return new("content/data/Solitaire", "needs endless levels for the time after the story");

        var fields = new HashSet<string>();
        foreach (var level in levels)
        {
            // Add returns false from the second occurrence on, so the first level with a field is
            // not reported, only the later ones.
            if (!fields.Add(string.Join(',', level.Field)))
                yield return content.At(GameDataId.Solitaire, level.Id, "has the same field as another level");
            foreach (string fault in Faults(level))
                yield return content.At(GameDataId.Solitaire, level.Id, fault);
        }
    }

    private static IEnumerable<string> Faults(SolitaireDefine level)
    {
        var rewards = level.GetVirtualCurrencyRewards();
        var boosters = level.GetBoosterRewards();
        // The upper bound is exclusive: HomeWorld itself is refused, along with negative numbers
        // and anything above it.
        if (level.QuestTypeId is < 0 or >= (int)QuestTypeId.HomeWorld)
            yield return "has a quest type that no level can have";
        // An amount of 19 is reported and 20 passes. A level that lists no such reward passes as
        // well, since Any finds nothing.
        if (rewards.Any(reward => reward is { Id: VirtualCurrencyId.VeduvOzud, Amount: < LeastCoins }))
            yield return $"lists under {LeastCoins} coins, so a win may pay none";
        if (rewards.Any(reward => reward.Amount < 1) || rewards.DistinctBy(reward => reward.Id).Count() < rewards.Length)
            yield return "must list each currency once, with an amount above 0";
        // Counts entries of either kind, so one of each already gives 2 and is reported.
        if (rewards.Count(reward => reward.Id is VirtualCurrencyId.MainQuestBits or VirtualCurrencyId.DecorationQuestBits) > 1)
            yield return "may pay stars or flowers, but not both";
        // IsDefined catches numbers in the data that match no member of the enum; an empty list of
        // boosters passes.
        if (boosters.Length > BoosterSlots || boosters.Any(booster => booster.Amount < 1 || !Enum.IsDefined(booster.Id)))
            yield return $"may give up to {BoosterSlots} known power-ups, each with an amount above 0";
    }
}
