/*
 * Parses the world layouts once and uses the records in two ways. Record by record, it checks
 * prices, bonuses and paths, and reports faults under the layout's path. Over all worlds together,
 * it counts what quests can ask for and looks for the pets and the shops. The chapters decide
 * which worlds need a layout and a background.
 */
using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tools.Check;

/// <summary>Upgrades can be bought, bonuses collected, characters walk, and the pets and both shops stand somewhere.</summary>
public sealed class WorldAssetRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        // The path is the key, because it serves both to find a world's layout and to name the
        // file in a problem.
        var layouts = content.SourcesIn("worlds").Where(source => source.Path.EndsWith("/layout.json", StringComparison.Ordinal))
            .ToDictionary(source => source.Path, source => WorldLayouts.Parse(source.Json.ToJsonString()));
        // Pets, shops and quest targets may be met in whichever world, so these checks need the
        // records of all layouts together.
        var records = layouts.Values.SelectMany(layout => layout).ToList();
        // Several chapters may share a world, which should be reported once.
        var worlds = content.Game.Chapters.Entries.Select(chapter => chapter.WorldId).Distinct();
        return
        [
            .. from world in worlds
               where !layouts.ContainsKey($"content/worlds/{world}/layout.json") || Sprite.Find($"Background/{world}") is null
               select new Problem($"content/worlds/{world}", $"has a chapter, so it needs a layout and a level background"),
            .. from layout in layouts
               from record in layout.Value
               from fault in UpgradeFaults(record).Concat(BonusFaults(record, records)).Concat(WalkFaults(record))
               select new Problem(layout.Key, $"{record.PrivateID}: {fault}"),
            .. from quest in content.Game.Quests.GetAllDefines()
               where quest.ObjectiveTargetCount > MostProgress(quest.ObjectiveId, records)
               select content.At(GameDataId.Quest, quest.Id, "asks for more looks or upgrades than the park has"),
            .. Missing(records).Select(what => new Problem("content/worlds", $"no world has the {what}")),
        ];
    }

    /// <summary>
    /// Gives the highest count that a quest can reach with the park as it is. For other objectives
    /// it is null, and comparing a target with null is false, so those quests are never reported.
    /// </summary>
    private static int? MostProgress(QuestObjectiveId objective, List<WorldAssetData> records) => objective switch
    {
        QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForDiamonds =>
            records.Sum(record => record.AlternativeAssets.Count(look => look.PremiumPrice > 0)),
        QuestObjectiveId.PurchaseNumberOfWorldAssetAlternativesForZorevAvuzo =>
            records.Sum(record => record.AlternativeAssets.Count(look => look.MoneyPrice > 0)),
        QuestObjectiveId.UpgradeNumberOfWorldAssets => records.Sum(record => record.PriceForUpgrade.Skip(1).Count()),
        _ => null,
    };

    /// <summary>
    /// Looks for at least one place for each pet and shop; more than one is allowed.
    /// </summary>
    private static IEnumerable<string> Missing(List<WorldAssetData> records) =>
    [
        .. from pet in Enum.GetValues<PetId>()
           where !records.Exists(record => record.CharacterUnlockable && record.CharacterPetId == pet)
           select $"pet {pet}",
        .. from shop in new[] { WorldAssetSecondaryTypeId.CardSkinShop, WorldAssetSecondaryTypeId.PetHotel }
           where !records.Exists(record => record.AssetSecondaryType == shop)
           select $"{shop}",
    ];

    private static IEnumerable<string> UpgradeFaults(WorldAssetData record)
    {
        var (coins, diamonds) = (record.PriceForUpgrade, record.PriceForUpgradePremium);
        // The first entry is skipped, as it is not the price of an upgrade. Both lists must be
        // equally long, since Zip would silently ignore the longer one's rest. For 100 coins, 1 to
        // 49 diamonds pass and 50 fail.
        if (coins.Count != diamonds.Count
            || coins.Zip(diamonds).Skip(1).Any(price => price.Second < 1 || price.Second * 2 >= price.First))
            yield return "each upgrade needs a price in coins, and one in diamonds that is below half of it";
        // The number of price entries is also the number of levels: three entries need bonus steps
        // for levels 1, 2 and 3. A record without prices needs none.
        if (Enumerable.Range(1, coins.Count).Any(level => record.WorldAssetBonus?.GotBonusForLevel(level) != true))
            yield return "it needs a bonus step for each of its levels";
    }

    private static IEnumerable<string> BonusFaults(WorldAssetData record, List<WorldAssetData> records)
    {
        if (record.WorldAssetBonus is not { bonusId: not WorldAssetBonusId.None } bonus)
            yield break;

        // The list contains the record itself, so a count of one is normal.
        if (records.Count(other => other.PrivateID == record.PrivateID) > 1)
            yield return "its cooldown needs a PrivateID that no other world uses";
        // These two bonuses work for a span of time; the others must have no runtime.
        bool lasts = bonus.bonusId is WorldAssetBonusId.AdditionalSolitaireDeckCard or WorldAssetBonusId.SolitaireCoinsMulti;
        // A single step that disagrees with the kind of bonus is enough for a fault.
        if (bonus.valuesPerLevel.Exists(step => step.runtime > 0 != lasts))
            yield return lasts ? "its bonus needs a runtime" : "its bonus must have no runtime";
        // The cooldown must be at least 1 and no shorter than the runtime: with a runtime of 60, a
        // cooldown of 60 passes and 59 fails.
        if (!bonus.GotBonusForLevel(1)
            || bonus.valuesPerLevel.Exists(step => step.value <= 0 || step.cooldown < Math.Max(1, step.runtime)))
            yield return "its bonus needs a value from level 1 on, and a cooldown that outlasts its runtime";
    }

    private static IEnumerable<string> WalkFaults(WorldAssetData record)
    {
        var path = record.Waypoints;
        // One waypoint is no path, so the main character needs at least two, while other records
        // may have none.
        if (path.Count < 2 && record.AssetName == "character_prototype")
            yield return "the main character needs a path";
        // Positions must equal the index in the list: 0, 1, 2 pass, but 1, 2, 3 or a gap fail. The
        // scale is checked even for records without waypoints.
        if (record.AssetScale <= 0 || path.Where((stop, i) => stop.OrderPosition != i || stop.SpeedWalking <= 0).Any())
            yield return "it needs a scale, and waypoints that are numbered in order and have a speed";
    }
}
