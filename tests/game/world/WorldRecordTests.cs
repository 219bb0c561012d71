/*
 * Checks the data behind a world without starting the game, except where the packed layout is
 * loaded. Text becomes records through WorldJson.Parse or WorldLayouts.Parse, which also sorts
 * them; WorldSaves.MergeInto then carries saved progress into the layout's records in place, and
 * the copy constructor of WorldAssetData makes further records from them. Several tests compare
 * serialized text, so a change to a member's name, order or default shows up here as a change to
 * the save format.
 */
using Morvale.Game.Data;
using Morvale.Game.Worlds;
using Morvale.Tools;
using Newtonsoft.Json;

namespace Morvale.Tests.WorldTests;

public sealed class WorldRecordTests
{
    /// <summary>
    /// The record is written, parsed and written again, and the two texts must match, so a member
    /// lost or altered on the way shows without being compared by hand.
    /// </summary>
    [Fact]
    public void ARecordSurvivesWritingAndReading()
    {
        var record = new WorldAssetData
        {
            Position = new Vector2(12.5f, 40),
            BuildingEndTime = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc),
            AlternativeAssets = [new() { AssetName = "swan", OffsetPosition = new Vector2(1, -2) }],
            WorldAssetBonus = new() { bonusId = WorldAssetBonusId.Joker, valuesPerLevel = [new() { cooldown = 60 }] },
        };
        // Fills UpgradeSequenceShownByLevel, which is null on a new record, so that the round trip
        // covers the flags as well.
        record.MarkLevelPresented();

        var text = JsonConvert.SerializeObject(record);

        Assert.Contains("\"Position\":{\"x\":12.5,\"y\":40.0}", text);
        Assert.Contains("\"BuildingEndTime\":\"2030-01-02T03:04:05Z\"", text);
        // Nothing above sets this member; it is written as true for the Joker bonus all the same.
        Assert.Contains("\"IsBoosterBonus\":true", text);
        Assert.Equal(text, JsonConvert.SerializeObject(WorldJson.Parse<WorldAssetData>(text)));
    }

    /// <summary>A bonus answers with the step of a level, or else with its first step for the cooldown, and with nothing
    /// when it has no steps.</summary>
    [Theory]
    [InlineData(1, true, 60, true)]
    [InlineData(2, true, 300, true)]
    [InlineData(3, false, 60, true)]
    public void ABonusStepIsThatOfItsLevelOrTheFirst(int level, bool hasOwn, int cooldown, bool hasCooldown)
    {
        var bonus = new WorldAssetBonus
        {
            bonusId = WorldAssetBonusId.VeduvOzud,
            valuesPerLevel = [new() { level = 1, cooldown = 60 }, new() { level = 2, cooldown = 300, runtime = 5 }],
        };
        // Level 3 has no step of its own: both lookups by level fail, while the cooldown falls
        // back to the 60 of the first step. Level 2 finds its own 300.
        Assert.Equal(
            (hasOwn, hasOwn, hasCooldown, cooldown),
            (bonus.GotBonusForLevel(level), bonus.TryToGetValueForLevel(level, out var step) && step.level == level,
                bonus.TryToGetCooldown(level, out var found), found));
        // Only the second step is given a runtime, so the first must report none.
        Assert.Equal([false, true], bonus.valuesPerLevel.Select(value => value.HasRuntime));

        var empty = new WorldAssetBonus();
        Assert.Equal((false, 0, false, false), (empty.TryToGetCooldown(level, out var none), none,
            empty.TryToGetGeneralValue(out _), empty.GotBonusForLevel(level)));
    }

    /// <summary>
    /// The source's text is taken before the copy is changed and compared again afterwards; a price
    /// list shared by both would lose its 0 and 5 in the source too.
    /// </summary>
    [Fact]
    public void ACopyHasTheSameValuesButListsOfItsOwn()
    {
        var source = new WorldAssetData { Level = 2, PrivateID = "a", PriceForUpgrade = [0, 5] };
        // Without this call the flag array would be null and the write to index 2 below would
        // throw.
        source.MarkLevelPresented();
        var before = JsonConvert.SerializeObject(source);

        var copy = new WorldAssetData(source);
        Assert.Equal(before, JsonConvert.SerializeObject(copy));

        copy.PriceForUpgrade.Clear();
        copy.UpgradeSequenceShownByLevel![2] = false;
        Assert.Equal(before, JsonConvert.SerializeObject(source));
    }

    // A copy shares the looks, the path and the bonus with its source, and keeps shown flags that are absent absent.
    [Fact]
    public void ACopySharesItsLooksPathAndBonusAndLeavesAbsentFlagsAbsent()
    {
        var source = new WorldAssetData
        {
            AlternativeAssets = [new WorldAssetAlternative { AssetName = "look" }],
            WorldAssetBonus = new WorldAssetBonus { bonusId = WorldAssetBonusId.Joker },
        };
        var copy = new WorldAssetData(source);
        // The list is the copy's own but the looks in it are the same objects: adding a look to
        // one record leaves the other alone, while editing a look changes both.
        Assert.Same(source.AlternativeAssets[0], copy.AlternativeAssets[0]);
        Assert.NotSame(source.AlternativeAssets, copy.AlternativeAssets);
        Assert.Same(source.WorldAssetBonus, copy.WorldAssetBonus);
        Assert.NotSame(source.Waypoints, copy.Waypoints);
        Assert.Null(copy.UpgradeSequenceShownByLevel);
        // Three prices make three levels, so level 1 is not the last and level 3 is.
        Assert.Equal([false, true], new[] { 1, 3 }.Select(level => new WorldAssetData { PriceForUpgrade = [0, 100, 200], Level = level }.IsMaxLevel()));
        // With no prices at all there is nothing to upgrade to, so a new record already counts as
        // being at its last level.
        Assert.True(new WorldAssetData().IsMaxLevel());
    }

    /// <summary>A record is written with its members in their declared order, an empty date without a zone, and absent
    /// values as null; a layout object that names only a few members leaves the others at their defaults.</summary>
    [Fact]
    public void ARecordIsWrittenInItsDeclaredOrderAndAShortLayoutObjectKeepsTheDefaults()
    {
        // JObject keeps the members in the order of the text, so the comparison below checks their
        // order as well as their names.
        var written = Newtonsoft.Json.Linq.JObject.Parse(JsonConvert.SerializeObject(new WorldAssetData()));
        Assert.Equal(
            ["AlternativeAssets", "AlternativeAssetsBaseAssetIsFree", "AlternativeAssetsBaseAssetPriceMoney",
                "AlternativeAssetsBaseAssetPricePremium", "AnimationPauseMaximum", "AnimationPauseMinimum", "AssetName", "AssetScale",
                "AssetType", "AssetSecondaryType", "BuildingEndTime", "CharacterSpeakOnTouchTranslationKeys", "CharacterUnlockable",
                "CharacterPetId", "PetFollowsMainCharacter", "ConnectedUnlockableAssetIDs", "DoUnlockAnimation", "Flipped",
                "ForcedBackgroundAssetIDs", "ForcedForegroundAssetIDs", "IsUnlocked", "Level",
                "MainCharacterSpeakOnTouchTranslationKeysAssetLocked", "MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked",
                "NeverShowConstructionSiteAgain", "OverridePlaybackMode", "PixelCutLeft", "PixelCutRight", "PlacedInBackground",
                "Position", "PremiumPriceSpeedUpConstructionSiteUnlockTime", "PreviewSelectedAlternativeAssetIndexID",
                "PriceForUpgrade", "PriceForUpgradePremium", "PrivateID", "PublicID", "PurchasedAlternativeAssetIndices", "QuestID",
                "SelectedAlternativeAssetIndexID", "SelectedVariant", "SpeedAnimationPlayback", "UpgradeSequenceShownByLevel",
                "Waypoints", "World", "ZOffset", "WorldAssetBonus", "ConnectedSignPostWorld"],
            written.Properties().Select(member => member.Name));
        // DateTime.MinValue has no UTC kind and is therefore written without the Z that a building
        // time in UTC gets.
        Assert.Equal(
            ("\"0001-01-01T00:00:00\"", "null", "null", "null", "{\"x\":-100000.0,\"y\":-100000.0}"),
            (written["BuildingEndTime"]!.ToString(Formatting.None), written["CharacterPetId"]!.ToString(Formatting.None),
                written["PreviewSelectedAlternativeAssetIndexID"]!.ToString(Formatting.None),
                written["UpgradeSequenceShownByLevel"]!.ToString(Formatting.None), written["Position"]!.ToString(Formatting.None)));

        // The member named Unknown has no counterpart in the record and is skipped without failing
        // the read.
        var read = WorldJson.Parse<WorldAssetData>(
            """{"PrivateID":"Maerchen-7","PublicID":7,"AssetName":"mushroom_cottage","Position":{"x":3,"y":4},"Unknown":5}""");
        // The four list counts are added up because a sum of 0 is only possible when each list is
        // empty; a null list would throw here.
        Assert.Equal(
            (1, -1, -1, 1f, true, true, 1f, DateTime.MinValue, (bool[]?)null, 0, 0, (PetId?)null),
            (read!.Level, read.QuestID, read.SelectedAlternativeAssetIndexID, read.AssetScale, read.DoUnlockAnimation,
                read.AlternativeAssetsBaseAssetIsFree, read.SpeedAnimationPlayback, read.BuildingEndTime,
                read.UpgradeSequenceShownByLevel, read.AlternativeAssets.Count + read.ConnectedUnlockableAssetIDs.Count
                + read.Waypoints.Count + read.PriceForUpgrade.Count, read.PurchasedAlternativeAssetIndices.Count, read.CharacterPetId));

        // A copy keeps null shown flags null and shares the looks it lists.
        var copy = new WorldAssetData(read);
        Assert.Null(copy.UpgradeSequenceShownByLevel);
        // The earlier copy has a list of its own and does not see this look, so the next line
        // makes a new copy.
        read.AlternativeAssets.Add(new WorldAssetAlternative { AssetName = "swan" });
        Assert.Same(read.AlternativeAssets[0], new WorldAssetData(read).AlternativeAssets[0]);
    }

    /// <summary>
    /// The number of prices gives the last level, and coins go first if any of them is above 0.
    /// Coins 0, 100, 200 end at level 3 although there are four diamond prices; coins that are all
    /// 0 count as none, so diamonds 0, 5 end at level 2. With no price above 0 in either list,
    /// level 1 is already the last.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 100, 200 }, new int[0], 2, false)]
    [InlineData(new[] { 0, 100, 200 }, new[] { 0, 1, 2, 3 }, 3, true)]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 5 }, 1, false)]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 5 }, 2, true)]
    [InlineData(new int[0], new[] { 0, 0, 0 }, 1, true)]
    public void TheCoinPricesDecideTheLastLevelIfThereAreAny(int[] coins, int[] diamonds, int level, bool isLast) => Assert.Equal(
        isLast,
        new WorldAssetData { PriceForUpgrade = [.. coins], PriceForUpgradePremium = [.. diamonds], Level = level }.IsMaxLevel());

    /// <summary>
    /// Record 1 comes first despite its depth of 5 because it lies in the background; record 2
    /// follows with the default depth 0. Records 3 and 4 tie at depth 1 and keep the order of the
    /// text, which an unstable sort such as List.Sort would not guarantee.
    /// </summary>
    [Fact]
    public void ALayoutIsOrderedByLayerThenDepthThenText()
    {
        var layout = WorldLayouts.Parse("""
            [{"PublicID":3,"ZOffset":1},{"PublicID":4,"ZOffset":1},{"PublicID":2},{"PublicID":1,"ZOffset":5,"PlacedInBackground":true}]
            """);

        Assert.Equal([1, 2, 3, 4], layout.Select(record => record.PublicID));
    }

    /// <summary>The packed layout of a world is read once; its list is the one kept for that world.</summary>
    [Fact]
    public void APackedLayoutIsReadOnceAndKeptForItsWorld() => Scenario.Run(game =>
    {
        game.StartInBuiltPark();
        // Callers get the cached list itself and not a copy, so a change made to it is seen by the
        // next one who loads this world.
        var layout = WorldManager.LoadBaseWorld(WorldId.Maerchen);
        Assert.Same(layout, WorldManager.LoadBaseWorld(WorldId.Maerchen));
        Assert.Same(layout, WorldManager.CachedBaseWorld[WorldId.Maerchen]);
    });

    [Fact]
    public void ASaveGivesProgressButNotPlacesOrPrices()
    {
        var layout = WorldLayouts.Parse("""
            [{"PrivateID":"a","Position":{"x":5,"y":6},"AlternativeAssets":[{"AssetName":"x","MoneyPrice":9},{"AssetName":"y"}]}]
            """);
        // The record "gone" has no partner in the layout and must be dropped, not added; the null
        // list must not replace the layout's empty one.
        var saved = WorldLayouts.Parse("""
            [{"PrivateID":"gone","Level":7},
             {"PrivateID":"a","Level":2,"IsUnlocked":true,"PurchasedAlternativeAssetIndices":null,
              "AlternativeAssets":[{"AssetName":"y","HiddenByDefaultState":1},{"AssetName":"x","MoneyPrice":1}]}]
            """);

        WorldSaves.MergeInto(layout, saved);

        var record = Assert.Single(layout);
        Assert.Equal((2, true, new Vector2(5, 6)), (record.Level, record.IsUnlocked, record.Position));
        // Looks are matched by name, not by position: the save lists y before x, yet x keeps the
        // layout's price of 9 over the saved 1, and y receives its hidden state.
        Assert.Equal([(9, 0), (0, 1)], record.AlternativeAssets.Select(look => (look.MoneyPrice, look.HiddenByDefaultState)));
        Assert.Empty(record.PurchasedAlternativeAssetIndices);
    }

    /// <summary>
    /// Case does not matter, as "atlas_wald" shows, and "Atlas_Zauberwald" must give Zauberwald
    /// although it also ends in "wald". A world's name at the very start, as in "Farm_Atlas", does
    /// not count, and the tag falls back to Allgemein.
    /// </summary>
    [Theory]
    [InlineData("Atlas_Zauberwald", WorldId.Zauberwald)]
    [InlineData("atlas_wald", WorldId.Wald)]
    [InlineData("Farm_Atlas", WorldId.Allgemein)]
    public void AnAtlasTagNamesItsWorldAnywhereButAtItsStart(string tag, WorldId world) =>
        Assert.Equal(world, WorldAtlasRequests.WorldOf(tag));
}
