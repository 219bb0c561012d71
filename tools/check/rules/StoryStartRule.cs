/*
 * Joins two sets of problems: those of the opening, reported on the first chapter, and those of
 * the available chapters apart from the home chapter. The opening is checked against fixed values
 * that the first quest must have. For the other chapters, the currency that the levels pay out is
 * added up and compared with what the quests cost.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>The story begins as the tutorials expect, and each chapter has an end and enough levels to pay for it.</summary>
public sealed class StoryStartRule : IContentRule
{
    private const int FirstChapter = FirstLevels.ChapterId;
    /// <summary>
    /// The asset id, within its world, of what the first quest must build.
    /// </summary>
    private const int FirstBuilding = 5;

    public IEnumerable<Problem> Check(ContentSet content) =>
        OpeningFaults(content).Select(fault => content.At(GameDataId.Chapter, FirstChapter, fault)).Concat(
            from chapter in content.Game.Chapters.Entries
            where chapter is { IsAvailable: true, Id: not ConstantsId.HomeWorldChapterId }
            from fault in ChapterFaults(chapter, content)
            select content.At(GameDataId.Chapter, chapter.Id, fault));

    private static IEnumerable<string> OpeningFaults(ContentSet content)
    {
        var game = content.Game;
        var quests = game.Quests.GetDefines(FirstChapter) ?? [];
        // The list pattern matches when exactly one quest has no conditions and it is a main quest
        // for one star. It also binds that quest for the checks below.
        if (quests.FindAll(quest => quest.Conditions.Length == 0) is not [{ TypeId: QuestTypeId.Main, Price.Amount: 1 } first])
        {
            yield return "must begin with a single main quest for one star";
            // Without a unique first quest there is no reward or dialog to look at.
            yield break;
        }

        if (game.WorldAssets.GetDefine(first.WorldAssetReward) is not { WorldId: WorldId.Maerchen, AssetId: FirstBuilding })
            yield return $"must first build asset {FirstBuilding} of Maerchen";
        if (game.Dialogs.GetEntry(first.BeginDialogId)?.Name != "tutorial001_castle")
            yield return "must begin with the dialog tutorial001_castle";
        // This quest may stand anywhere in the chapter; its conditions are not looked at.
        if (!quests.Exists(quest => quest is { TypeId: QuestTypeId.Main, Price.Amount: 2 }))
            yield return "needs a main quest for two stars";
    }

    private static IEnumerable<string> ChapterFaults(ChapterEntry chapter, ContentSet content)
    {
        var quests = content.Game.Quests.GetDefines(chapter.Id) ?? [];
        var levels = content.Game.Solitaires.GetDefines(chapter.Id) ?? [];
        // Both a chapter without an end and one with two ends are reported.
        if (quests.Count(quest => quest.IsChapterEndQuest) != 1)
            yield return "needs exactly one quest that ends it";

        // Levels that are left over when a chapter ends are never offered again.
        foreach (var currency in new[] { VirtualCurrencyId.MainQuestBits, VirtualCurrencyId.DecorationQuestBits })
        {
            int earned = Sum(levels.SelectMany(level => level.GetVirtualCurrencyRewards()), currency);
            int spent = Sum(quests.Select(quest => quest.Price), currency);
            // The sums must be equal, in both directions: levels that pay 12 stars for quests that
            // cost 11 fail, as do 11 for 12.
            if (earned != spent)
                yield return $"has levels that pay {earned} {currency}, but quests that cost {spent}";
        }
    }

    /// <summary>
    /// Quests without a price and amounts in another currency add 0.
    /// </summary>
    private static int Sum(IEnumerable<VirtualCurrency?> amounts, VirtualCurrencyId currency) =>
        amounts.Sum(amount => amount?.Id == currency ? amount.Amount : 0);
}
