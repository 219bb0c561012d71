using Morvale.Game.Solitaires;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvale.Tests.SolitaireTests;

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
}
