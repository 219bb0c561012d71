/*
 * Judges whether a level can be finished, from its mission, its locks and the numbers its blockers
 * need. FaultsOf runs the lazy Faults inside ContentCheck.Loading and returns only the rule's own
 * findings. Faults indexes the field cards by id, and CanBeMet and CanBeOpened look cards up in
 * that one dictionary.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>Every level's mission can be met, its locks can be opened and its blockers have their times.</summary>
public sealed class LevelPlayRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content) =>
        from level in content.Game.Solitaires.GetAllDefines()
        from fault in FaultsOf(level)
        select content.At(GameDataId.Solitaire, level.Id, fault);

    /// <summary>Cards that cannot be read at all are for <see cref="LevelCardsRule"/> to report.</summary>
    public static List<string> FaultsOf(SolitaireDefine level)
    {
        List<string> faults = [];
        // ToList forces the run, in case Loading is lazy; without it faults could stay empty. The
        // problems it returns are dropped on purpose, as the summary says.
        _ = ContentCheck.Loading("", () => faults.AddRange(Faults(level))).ToList();
        return faults;
    }

    private static IEnumerable<string> Faults(SolitaireDefine level)
    {
        // ToDictionary throws on a repeated key, so only the first card of each id is kept;
        // LevelCardsRule reports the repeats.
        var field = FieldCardData.DeserializeFieldCards(level.Field).DistinctBy(card => card.Id).ToDictionary(card => card.Id);
        if (level.LevelName == "" || level.LevelName.Contains(' '))
            yield return "needs a name without spaces, which is its key in the save";
        if (!MissionData.TryToReadMission(level.Mission, out var mission) || !CanBeMet(mission, field))
            yield return "has a mission that cannot be met, or is met from the start";

        // Both times belong to the level, not to a card, so they are tested once and serve all its
        // storm cards.
        var hasStormTimes = level is { LightingStrikeBlockerRechargeTime: > 0, LightningStrikeBlockerCooldown: > 0 };
        foreach (var card in field.Values)
        {
            if (card is { SpecialId: not 0, BlockerId: not 0 })
                yield return $"has both a special and a blocker on card {card.Id}";
            if (card.SpecialId == (int)CardSpecialId.Lock && !CanBeOpened(card, field))
                yield return $"needs one or two keys for lock {card.Id}, none of them below it";
            if (card is { BlockerId: (int)CardBlockerId.Bomb, Blocker: < 1 })
                yield return $"needs seconds for bomb {card.Id}";
            if (card.BlockerId == (int)CardBlockerId.LightningStrike && !hasStormTimes)
                yield return $"needs a recharge time and a cooldown for storm {card.Id}";
        }
    }

    /// <summary>
    /// The length test is needed because All holds for an empty list, and a mission to clear no
    /// cards would pass. ClearField needs no data, and any id not named here fails.
    /// </summary>
    private static bool CanBeMet(MissionData mission, Dictionary<int, FieldCardData> field) => mission.Id switch
    {
        MissionId.ClearCards => mission.Data.Length > 0 && mission.DataClearCards.All(field.ContainsKey),
        MissionId.ClearCardsSequence => mission.DataClearCardsSequence > 0,
        _ => mission.Id == MissionId.ClearField,
    };

    private static bool CanBeOpened(FieldCardData padlock, Dictionary<int, FieldCardData> field)
    {
        // An id that is not on the field, or belongs to a card that is no key, fails the pattern
        // and makes the lock count as impossible to open.
        return padlock.Specials.Length is 1 or 2 && padlock.Specials.All(id =>
            field.GetValueOrDefault(id) is { SpecialId: (int)CardSpecialId.Key } key && !LiesBelowLock(key));

        // Climbs from a key through the cards that cover it. With key 4 under card 7 and 7 under
        // lock 9, it goes from 4 to 7, finds 9 and returns true. Each step must reach a higher
        // layer, so the recursion ends even if faulty conditions form a circle.
        bool LiesBelowLock(FieldCardData card) => card.Conditions.Any(id =>
            id == padlock.Id || (field.GetValueOrDefault(id) is { } cover && cover.Layer > card.Layer && LiesBelowLock(cover)));
    }
}
