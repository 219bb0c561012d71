/*
 * Walks the chapters in the order of their index and compares each with the one before it: indexes
 * must follow without gaps, ids must rise, and a chapter needs a quest by which it can complete.
 * The home world's chapter is exempt from the rules on ids and quests, and none may follow it.
 * Afterwards, levels are checked for chapters that do not exist.
 */
using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>The chapters form one road that a player can walk to its end, with the home world's chapter last.</summary>
public sealed class ChapterRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        var chapters = content.Game.Chapters.Entries.OrderBy(chapter => chapter.Index).ToList();
        foreach (var (position, chapter) in chapters.Index())
        {
            foreach (string fault in FaultsOf(chapter, position > 0 ? chapters[position - 1] : null, content))
                yield return content.At(GameDataId.Chapter, chapter.Id, fault);
        }

        // One level stands for all that share its chapter, so a missing chapter is reported once
        // and not for every level in it.
        var firstLevels = content.Game.Solitaires.GetAllDefines().DistinctBy(level => level.ChapterId);
        foreach (var level in firstLevels.Where(level => content.Game.Chapters.GetEntry(level.ChapterId) is null))
            yield return content.At(GameDataId.Solitaire, level.Id, $"is in Chapter {level.ChapterId}, which does not exist");
    }

    private static IEnumerable<string> FaultsOf(ChapterEntry chapter, ChapterEntry? previous, ContentSet content)
    {
        bool isHome = chapter.Id == ConstantsId.HomeWorldChapterId;
        if ((previous is null || isHome) && !chapter.IsAvailable)
            yield return "must be available";
        // After index 3 both 5 and a second 3 are reported, as the next must be 4. The first
        // chapter's index is left open.
        if (previous is not null && chapter.Index != previous.Index + 1)
            yield return $"must have the index {previous.Index + 1}";
        if (isHome)
            yield break;

        // Comes before the comparison of ids, so that a chapter behind the home world's gets this
        // one fault and not a misleading one about its id. The first chapter is compared with 1,
        // so its id starts at 2.
        if (previous?.Id == ConstantsId.HomeWorldChapterId)
            yield return "comes after the home world's chapter, which never completes";
        else if (chapter.Id <= (previous?.Id ?? 1))
            yield return "must have an id above 1 and above that of the chapter before it";

        // A chapter without quests may give null, which counts as an empty list. One that is not
        // available yet may lack them.
        var quests = content.Game.Quests.GetDefines(chapter.Id) ?? [];
        if (chapter.IsAvailable && !quests.Exists(quest => quest.TypeId is QuestTypeId.Main or QuestTypeId.Decoration))
            yield return "has no main or decoration quest, so it never completes";
    }
}
