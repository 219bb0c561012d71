using Morvale.Game.Data;
using Morvale.Game.Solitaires;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvale.Tests.SolitaireTests;

/// <summary>Its tests read the engine's log, which is shared: they take turns with the engine's tests.</summary>
[Collection("Engine")]
public sealed class LevelModelTests
{
    // A chapter is written as one table: its name first, then one column for each field in a fixed order.
    [Fact]
    public void AChapterIsWrittenAsATableOfColumnsInTheirOrder()
    {
        var collection = new SolitaireCollection
        {
            Entries = [new SolitaireEntry { Id = 2, Name = "Fairy" }],
            Defines = [[], [new SolitaireDefine { Name = "Fairy", Id = 5, ChapterId = 2, LevelName = "main1" }]],
        };

        var written = JObject.Parse(JsonConvert.SerializeObject(collection));
        var chapter = (JObject)Assert.Single((JArray)written["Defines"]!);
        Assert.Equal(
            [
                "Name", "Level", "Id", "EndlessContentLevel", "ChapterId", "ChapterIndex", "QuestTypeId", "DifficultyId",
                "LevelName", "Deck", "Field", "Mission", "Tray", "Rewards", "RewardsBooster",
                "LightingStrikeBlockerRechargeTime", "LightningStrikeBlockerCooldown",
            ],
            chapter.Properties().Select(property => property.Name));
        Assert.Equal(("Fairy", "main1", true), ((string)chapter["Name"]!, (string)chapter["LevelName"]![0]!, (bool)chapter["EndlessContentLevel"]![0]!));
    }

    // A collection with no levels, or a forced merge, takes over the other's list of chapters itself; an empty chapter
    // list of the held ones is found by no chapter id.
    [Fact]
    public void AnEmptyOrForcedCollectionTakesOverTheOthersChaptersAndAnEmptyChapterIsNeverFound()
    {
        List<List<SolitaireDefine>> chapters = [[], [new SolitaireDefine { ChapterId = 3, Level = 1 }]];
        var held = new SolitaireCollection();
        held.Apply(new SolitaireCollection { Defines = chapters }, force: false);
        Assert.Same(chapters, held.Defines);
        Assert.Null(held.GetDefines(0));

        List<List<SolitaireDefine>> others = [[new SolitaireDefine { ChapterId = 4, Level = 1 }]];
        held.Apply(new SolitaireCollection { Defines = others }, force: true);
        Assert.Same(others, held.Defines);
        Assert.Null(held.GetDefines(3));
    }

    // A copied card has a key list of its own; a reusable card takes only a suit and a rank.
    [Fact]
    public void ACopiedCardOwnsItsKeysAndAReusableCardTakesOnlyItsValue()
    {
        var card = new CardData { Id = 7, SuitId = 2, RankId = 9, SpecialId = (int)CardSpecialId.Lock, Specials = [1, 2], IsCovered = false };
        var copy = new CardData(card);
        card.Specials[0] = 5;
        Assert.Equal((7, 2, 9, 3, false, 1), (copy.Id, copy.SuitId, copy.RankId, copy.SpecialId, copy.IsCovered, copy.Specials[0]));

        var reusable = new ReusableCardData(card);
        Assert.Equal((0, 2, 9, 0, true, 0), (reusable.Id, reusable.SuitId, reusable.RankId, reusable.SpecialId, reusable.IsCovered, reusable.Specials.Length));
        Assert.True(new FieldCardData() is { IsCovered: true, Specials: [], Conditions: [] });
    }

    private static object[] Flat(string json) => JsonConvert.DeserializeObject<object[]>(json)!;

    // A deck card was given by the level when any of suit, rank or special is set; a covering flag may be a number.
    [Theory]
    [InlineData("[7,0,5,0,[],true,3]", true, true)]
    [InlineData("[7,0,0,2,[],0,3]", true, false)]
    [InlineData("[7,4,0,0,[],2,3]", true, true)]
    [InlineData("[7,0,0,0,[],1,3]", false, true)]
    public void ADeckCardIsPredefinedByAnyOfItsValuesAndItsCoverMayBeANumber(string record, bool predefined, bool covered) =>
        Assert.True(DeckCardData.DeserializeDeckCards(Flat(record)) is [var card] && card.Index == 3
            && card.WasPredefined == predefined && card.IsCovered == covered);

    // A pile cut short is empty and named after its own record type; the field's count takes no check.
    [Fact]
    public void APileOfTheWrongSizeIsEmptyAndWarnedByItsRecordTypeWhileTheFieldCountJustDivides()
    {
        using var log = new LogLines();
        object[] seven = [1, 2, 3, 0, new JArray(), true, 0];
        Assert.Equal(
            (0, 1, 0, 2, 1, 2),
            (CardData.DeserializeCards(seven).Length, CardData.DeserializeCards(seven[..6]).Length,
                DeckCardData.DeserializeDeckCards(seven[..6]).Length, DeckCardData.DeserializeDeckCards([.. seven, .. seven]).Length,
                FieldCardData.DeserializeToCount(new object[25]), FieldCardData.DeserializeToCount(new object[26])));
        Assert.Equal(
            [
                "<b><color=blue>CardData</color></b>: Incompatible data size!",
                "<b><color=blue>DeckCardData</color></b>: Incompatible data size!",
            ],
            log.Texts);
    }

    // Rewards are read as pairs; a value left over at the end is no reward.
    [Fact]
    public void RewardsAreReadInPairsAndALeftOverValueIsIgnored()
    {
        var level = new SolitaireDefine { Rewards = Flat("[1,50,2,3,1]"), RewardsBooster = Flat("[2,1,0]") };
        Assert.Equal(
            [(VirtualCurrencyId.VeduvOzud, 50), ((VirtualCurrencyId)2, 3)],
            level.GetVirtualCurrencyRewards().Select(reward => (reward.Id, reward.Amount)));
        Assert.Equal(
            [(SolitaireLevelRewardBoosterId.BoosterMagicWand, 1)],
            level.GetBoosterRewards().Select(reward => (reward.Id, reward.Amount)));
    }

    // The mission's values are kept as objects: cards to clear as a list of ids, a combo length as one value.
    [Fact]
    public void AMissionKeepsItsCardsAsValuesAndItsComboLengthAsOneValue()
    {
        var mission = MissionData.DeserializeMission(Flat("[1,[4,\"9\"]]"));
        Assert.Equal(MissionId.ClearCards, mission.Id);
        Assert.Equal([4, 9], mission.DataClearCards);
        mission.DataClearCards = [3];
        Assert.Equal([3], mission.Data);
        mission.DataClearCardsSequence = 12;
        Assert.Equal([12], mission.Data);
        Assert.Equal(12, mission.DataClearCardsSequence);
        Assert.Equal(0, new MissionData().DataClearCardsSequence);
        Assert.Equal(
            "[2,[12]]",
            JsonConvert.SerializeObject(MissionData.SerializeMission(new MissionData { Id = MissionId.ClearCardsSequence, Data = [12] })));
    }

    // Only arrays are columns; a level takes the chapter's name, and a field without a column keeps its default.
    [Fact]
    public void OnlyArraysAreColumnsAndALevelWithoutAColumnKeepsThatFieldsDefault()
    {
        var collection = JsonConvert.DeserializeObject<SolitaireCollection>("""
            {"Entries":[{"Id":4,"Name":"Asia"}],"Defines":[{"Name":"Asia","Note":"x","Id":[1,2],"Level ":[7],
              "DifficultyId":[1],"QuestTypeId":[2],"ChapterIndex":[3],"LightingStrikeBlockerRechargeTime":[2.5],
              "LightningStrikeBlockerCooldown":[1],"EndlessContentLevel":[false],"LevelName":["main3"],"Level":[255]}]}
            """)!;
        var levels = Assert.Single(collection.Defines);
        Assert.Equal(2, levels.Count);
        Assert.True(levels[0] is
        {
            Name: "Asia", Level: 255, Id: 1, ChapterId: 4, ChapterIndex: 3, QuestTypeId: 2, DifficultyId: SolitaireDifficultyId.Elite,
            LightingStrikeBlockerRechargeTime: 2.5, LightningStrikeBlockerCooldown: 1, EndlessContentLevel: false, LevelName: "main3",
        });
        Assert.True(levels[1] is
        {
            Name: "Asia", Level: 0, Id: 2, ChapterId: 4, ChapterIndex: 0, QuestTypeId: 0, DifficultyId: SolitaireDifficultyId.Normal,
            LightingStrikeBlockerRechargeTime: 0, EndlessContentLevel: true, LevelName: "", Deck: [],
        });
        Assert.Null(collection.GetDefine(4, 7));
        Assert.Same(levels[1], collection.GetDefineById(4, 2));
        Assert.Null(collection.GetDefineById(5, 2));
    }

    // The difficulty is written as its number and the blocker times as numbers, one element for each level.
    [Fact]
    public void ALevelsDifficultyAndTimesAreWrittenAsNumbers()
    {
        var collection = new SolitaireCollection
        {
            Entries = [new SolitaireEntry { Id = 2, Name = "Fairy" }],
            Defines = [[
                new SolitaireDefine { Name = "Fairy", ChapterId = 2, DifficultyId = SolitaireDifficultyId.Elite, LightingStrikeBlockerRechargeTime = 2.5 },
                new SolitaireDefine { Name = "Other", ChapterId = 2, LightningStrikeBlockerCooldown = 1 },
            ]],
        };

        var chapter = (JObject)JObject.Parse(JsonConvert.SerializeObject(collection))["Defines"]![0]!;
        Assert.Equal(
            ("Fairy", "[1,0]", "[2.5,0.0]", "[0.0,1.0]"),
            ((string)chapter["Name"]!, chapter["DifficultyId"]!.ToString(Formatting.None),
                chapter["LightingStrikeBlockerRechargeTime"]!.ToString(Formatting.None),
                chapter["LightningStrikeBlockerCooldown"]!.ToString(Formatting.None)));
    }

    // Lookups take the first match of a chapter, and the list of all levels is a new one each time.
    [Fact]
    public void LookupsTakeTheFirstMatchAndAllLevelsAreANewList()
    {
        SolitaireDefine first = new() { ChapterId = 2, Level = 1, Id = 5 }, twin = new() { ChapterId = 2, Level = 1, Id = 5 };
        SolitaireDefine other = new() { ChapterId = 3, Level = 1, Id = 5 };
        var collection = new SolitaireCollection { Defines = [[first, twin], [other]] };

        Assert.Equal((first, first, other), (collection.GetDefine(2, 1), collection.GetDefineById(2, 5), collection.GetDefine(3, 1)));
        var all = collection.GetAllDefines();
        Assert.Equal([first, twin, other], all);
        all.Clear();
        Assert.Equal(3, collection.GetAllDefines().Count);
        Assert.NotSame(collection.GetAllDefines(), collection.GetAllDefines());
    }
    // A held chapter takes a read level of its number in place, every field with it, and appends the others; a chapter
    // that it lacks is appended whole.
    [Fact]
    public void AMergeUpdatesALevelInPlaceAndAppendsNewLevelsAndChapters()
    {
        SolitaireDefine first = new() { ChapterId = 2, Level = 1, Id = 5 }, second = new() { ChapterId = 2, Level = 2, Id = 6 };
        var held = new SolitaireCollection { Defines = [[first, second]] };
        SolitaireDefine changed = new() { Name = "new", ChapterId = 2, Level = 2, Id = 9, LevelName = "deco6", Deck = [1], EndlessContentLevel = false };
        SolitaireDefine added = new() { ChapterId = 2, Level = 3, Id = 7 };
        List<SolitaireDefine> chapter = [new() { ChapterId = 4, Level = 1 }];

        held.Apply(new SolitaireCollection { Defines = [[], [changed, added], chapter] }, force: false);

        Assert.Equal([first, second, added], held.Defines[0]);
        Assert.Same(chapter, held.Defines[1]);
        Assert.Equal(("new", 9, "deco6", 1, false), (second.Name, second.Id, second.LevelName, second.Deck.Length, second.EndlessContentLevel));
        Assert.Equal(5, first.Id);
    }
}
