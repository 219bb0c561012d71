/*
 * Looks up the dialogs, chapter, quests, payment item and levels that code refers to by constants,
 * and reports those that are missing or have the wrong shape. CheckStory tests each record by
 * itself, while CheckLevels first sorts all levels into playing order, because a booster's level
 * must also stand at a set place. Changing such an id or place in the game therefore means
 * changing the content or the tables here with it.
 */
using Morvale.Game;
using Morvale.Game.Data;
using Morvale.Game.LiveOps;

namespace Morvale.Tools.Check;

/// <summary>The records that the code names by a fixed id or name exist.</summary>
public sealed class FixedRecordRule : IContentRule
{
    private const int CardBackQuest = 1534136775;

    // Undo, the piggy bank and the cash-back event.
    private static readonly int[] UnlockingMainLevels = [2111374577, PiggyBankSystem.UnlockingLevelId, 1113516717];

    // The dialog of a locked booster counts the levels up to these places.
    private static readonly Dictionary<PowerUpId, int> LevelsBeforeBooster =
        new() { [PowerUpId.JokersOnField] = 8, [PowerUpId.FasterCombo] = 9, [PowerUpId.RemoveCardsOnStart] = 10 };

    public IEnumerable<Problem> Check(ContentSet content) => [.. CheckStory(content), .. CheckLevels(content)];

    private static IEnumerable<Problem> CheckStory(ContentSet content)
    {
        var game = content.Game;
        foreach (string name in FixedDialogs.Names.Where(name => game.Dialogs.GetEntry(name) is null))
            yield return new("content/data/Dialog", $"needs a dialog named \"{name}\"");
        foreach (int id in FixedDialogs.Ids.Where(id => game.Dialogs.GetEntry(id) is null))
            yield return content.At(GameDataId.Dialog, id, "is played by the code and must exist");

        // A missing chapter gives null, which also differs from Home, so absence and a wrong world
        // end in the same problem.
        if (game.Chapters.GetEntry(ConstantsId.HomeWorldChapterId)?.WorldId != WorldId.Home)
            yield return content.At(GameDataId.Chapter, ConstantsId.HomeWorldChapterId, "must be the home world's chapter");
        // The negated pattern also matches null, so a quest that does not exist is reported like
        // one with the wrong parts.
        if (game.Quests.GetDefine(ConstantsId.HomeWorldChapterId, ConstantsId.HomeWorldFirstQuestId)
            is not { ObjectiveId: QuestObjectiveId.PriceSelectable, BeginDialogId: not 0, Conditions.Length: > 0 })
        {
            yield return content.At(GameDataId.Quest, ConstantsId.HomeWorldFirstQuestId,
                "must be the home world's first quest, with two prices, a begin dialog and a condition");
        }

        if (!game.Quests.GetAllDefines().Exists(quest => quest.Id == CardBackQuest))
            yield return content.At(GameDataId.Quest, CardBackQuest, "reveals the card backs and must exist");
        if (game.FirstPaymentItemCollection.GetActiveEntry() is null)
            yield return new("content/data/FirstPaymentItem", "needs one active record");
    }

    private static IEnumerable<Problem> CheckLevels(ContentSet content)
    {
        var game = content.Game;
        // Sorts by the chapter's index and then by the place within the chapter. A level whose
        // chapter is unknown has a null index and sorts before the others, which shifts the places
        // counted below.
        var levels = game.Solitaires.GetAllDefines()
            .OrderBy(level => game.Chapters.GetEntry(level.ChapterId)?.Index).ThenBy(level => level.ChapterIndex).ToList();
        // Gives the zero-based place among levels of the same quest type, or -1 if the level is
        // missing or of another type. A main level that follows one main level and any number of
        // other types has place 1.
        int PlaceOf(UnlockLevel unlock) =>
            levels.FindAll(level => level.QuestTypeId == (int)unlock.QuestType).FindIndex(level => level.Id == unlock.LevelId);

        var unlocks = UnlockingMainLevels.Select(id => new UnlockLevel(id, QuestTypeId.Main)).Append(UnlockLevel.FirstTryEvent);
        foreach (var (id, type) in unlocks.Where(unlock => PlaceOf(unlock) < 0))
            yield return content.At(GameDataId.Solitaire, id, $"unlocks a feature and must be a {type} level");
        // The place equals the number of levels before it, so 8 for JokersOnField means the ninth
        // level, hence the + 1 in the message. Each booster in UnlockLevel.Boosters needs an entry
        // in LevelsBeforeBooster, or the indexer throws.
        foreach (var (booster, unlock) in UnlockLevel.Boosters.Where(it => PlaceOf(it.Value) != LevelsBeforeBooster[it.Key]))
        {
            yield return content.At(GameDataId.Solitaire, unlock.LevelId,
                $"unlocks {booster} and must be {unlock.QuestType} level number {LevelsBeforeBooster[booster] + 1}");
        }
    }
}
