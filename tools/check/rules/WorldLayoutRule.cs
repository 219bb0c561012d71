/*
 * Turns what is wrong with each themed world's layout into problems filed under that world's
 * layout.json. CheckWorld holds the records against the templates of three bundles and against one
 * another, record by record through CheckLooks and CheckChain; CheckSites adds what only the
 * quests can tell. Messages come lazily, as the caller enumerates them, and one fault does not
 * keep the later tests from running.
 */
using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tools.Check;

/// <summary>Every layout can be placed from its bundles, and holds what the park takes for granted.</summary>
public sealed class WorldLayoutRule : IContentRule
{
    private const int MaxAlternatives = 2;

    /// <summary>
    /// A world with no layout text, or one that is not themed, is passed over without a message.
    /// </summary>
    public IEnumerable<Problem> Check(ContentSet content) =>
        from world in Enum.GetValues<WorldId>()
        let text = Resources.ReadText($"Configs/Game/Worlds/{world}")
        where text != null && WorldAssetHandler.IsThemed(world)
        let layout = WorldLayouts.Parse(text)
        from message in CheckWorld(world, layout).Concat(CheckSites(world, layout, content))
        select new Problem($"content/worlds/{world}/layout.json", message);

    public static IEnumerable<string> CheckWorld(WorldId world, List<WorldAssetData> layout)
    {
        var templates = new[] { world, WorldId.Allgemein, WorldId.Eingang }.SelectMany(ReadTemplates).ToList();
        // DistinctBy keeps the first of equal names, so the world's own template wins over those
        // of Allgemein and Eingang. Without it ToDictionary would throw on a duplicate, which is
        // reported further down instead.
        var looks = templates.DistinctBy(template => template.Name)
            .ToDictionary(template => template.Name, template => template.LookNames.Count());
        if (WorldGround.TileOf(world) == null)
            yield return "the world has no ground tile";
        if (layout.Count(record => record.AssetName?.Contains("prototype") == true) != 1)
            yield return "there must be exactly one character_prototype";
        if (world != WorldId.Home && !layout.Exists(record => record.ConnectedSignPostWorld == WorldId.Home))
            yield return "there is no sign post to the home world";
        if (world != WorldId.Home && !layout.Exists(record => record.AssetName == "character_lord"))
            yield return "there is no character_lord to offer the home world";
        if (!looks.ContainsKey("character_vived"))
            yield return "there is no template character_vived for the dog";
        foreach (var template in templates.Where(template => template.Animation is { FramesPerSecond: < 1 }))
            yield return $"the animation of {template.Name} has no speed";

        // The words before each value keep the three kinds apart and become the start of the
        // message. Negative PublicIDs are left out, so several records may share one; PrivateIDs
        // must differ throughout.
        var repeats = Repeated(templates.Select(template => $"the template {template.Name}"))
            .Concat(Repeated(layout.Where(record => record.PublicID >= 0).Select(record => $"the PublicID {record.PublicID}")))
            .Concat(Repeated(layout.Select(record => $"the PrivateID {record.PrivateID}")));
        foreach (var repeat in repeats)
            yield return $"{repeat} is used twice";

        foreach (var record in layout)
        {
            foreach (var fault in CheckLooks(record, looks).Concat(CheckChain(record, layout)))
                yield return $"{record.PrivateID}: {fault}";
        }
    }

    private static IEnumerable<string> CheckLooks(WorldAssetData record, Dictionary<string, int> looks)
    {
        // Only X is tested, and anything at or below NotPlaced counts as unplaced.
        if (record.Position.X <= WorldAssetData.NotPlaced)
            yield return "it has no position";
        // An unknown name leaves count at 0, and the tests below go on with that. Variants count
        // from zero: with 3 looks, 2 is accepted and 3 is reported.
        if (!looks.TryGetValue(record.AssetName ?? "", out var count))
            yield return $"there is no template {record.AssetName} with all its pictures";
        else if (record.SelectedVariant >= count)
            yield return $"its template has no variant {record.SelectedVariant}";
        // An empty list or a single price fits any number of looks. A longer list must match: for
        // 3 looks, 3 prices pass and 2 do not.
        if (record.PriceForUpgrade.Count > 1 && record.PriceForUpgrade.Count != count)
            yield return $"it needs one upgrade price for each of its {count} looks";
        if (record.AlternativeAssets.Count > MaxAlternatives)
            yield return $"it has more than {MaxAlternatives} alternatives";

        foreach (var look in record.AlternativeAssets)
        {
            // A missing template counts as 0 looks, so it is reported here whenever the record's
            // own template has any.
            if (looks.GetValueOrDefault(look.AssetName ?? "") != count)
                yield return $"the alternative {look.AssetName} needs a template with {count} looks";
            if (look is { MoneyPrice: > 0, PremiumPrice: > 0 })
                yield return $"the alternative {look.AssetName} has two prices";
        }
    }

    private static IEnumerable<string> CheckChain(WorldAssetData record, List<WorldAssetData> layout)
    {
        foreach (var id in record.ConnectedUnlockableAssetIDs)
        {
            // Both sides must name the same chain, in any order: if A lists B and C, then B must
            // list A and C, since each set includes the record itself.
            var partner = layout.Find(other => other.PrivateID == id && other.AssetType == WorldAssetTypeId.Unlockable);
            if (partner == null || !Members(partner).SetEquals(Members(record)))
                yield return $"its chain partner {id} is missing or lists another chain";
            else if (partner.AlternativeAssets.Count != record.AlternativeAssets.Count)
                yield return $"its chain partner {id} has another number of alternatives";
        }
    }

    /// <summary>Only a quest for the member that carries its chain's site (<see cref="ChainSite"/>) is confirmed.</summary>
    private static IEnumerable<string> CheckSites(WorldId world, List<WorldAssetData> layout, ContentSet content)
    {
        var bundle = OpenBundle(world);
        // Measures the diagonal of the picture times the record's scale. The numbered picture _0
        // stands in where there is no plain one, and a picture missing from this world's bundle
        // gives 0.
        float SizeOf(WorldAssetData record) => record.AssetScale * (
            (bundle?.GetSprite($"art/{record.AssetName}") ?? bundle?.GetSprite($"art/{record.AssetName}_0"))?.Size.Length() ?? 0);

        // Follows each quest to the record it rewards, then asks ChainSite which member carries
        // the site. Records outside a chain are skipped, and background members cannot be
        // carriers. A quest passes if no carrier is found or if it already rewards the carrier.
        return
            from quest in content.Game.Quests.GetAllDefines()
            let reward = content.Game.WorldAssets.GetDefine(quest.WorldAssetReward)
            from record in layout
            where reward?.WorldId == world && reward.AssetId == record.PublicID && record.ConnectedUnlockableAssetIDs.Count > 0
            let members = layout.FindAll(other => Members(record).Contains(other.PrivateID)
                && other is { AssetType: WorldAssetTypeId.Unlockable, PlacedInBackground: false })
            let carrier = ChainSite.Carrier(members, SizeOf, other => other.PublicID)
            where carrier != null && carrier != record
            select $"quest {quest.Id} must build {carrier.PrivateID}, which carries the site of its chain";
    }

    private static HashSet<string?> Members(WorldAssetData record) => [record.PrivateID, .. record.ConnectedUnlockableAssetIDs];

    /// <summary>
    /// Gives each repeated name once, however often it occurs.
    /// </summary>
    private static IEnumerable<string> Repeated(IEnumerable<string> names) =>
        names.CountBy(name => name).Where(name => name.Value > 1).Select(name => name.Key);

    /// <summary>
    /// A recipe that lacks even one picture is dropped whole, so its records are later reported as
    /// having no template.
    /// </summary>
    private static IEnumerable<WorldAssetRecipe> ReadTemplates(WorldId world) => OpenBundle(world) is { } bundle
        ? WorldAssetTemplates.ReadRecipes(bundle)
            .Where(recipe => recipe.LookNames.All(look => bundle.GetSprite($"art/{look}") != null))
        : [];

    /// <summary>
    /// Answers null when there is no such file, which leaves the world without templates rather
    /// than stopping the check. Each call reads the file anew.
    /// </summary>
    private static Bundle? OpenBundle(WorldId world)
    {
        var name = world.ToString().ToLowerInvariant();
        var file = Resources.FindFile($"AssetBundles/{AssetBundleDownloadController.Version}/Android/world/{name}", "");
        return file == null ? null : Bundle.FromBytes(name, File.ReadAllBytes(file));
    }
}
