using Morvale.Game;
using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>The records that the code names by a fixed id or name exist.</summary>
public sealed class FixedRecordRule : IContentRule
{
    private static readonly string[] DialogNames =
        [DialogConstant.SolitaireDefeat, DialogConstant.SolitaireRestock, DialogConstant.SolitaireVictory];

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var game = content.Game;
        foreach (string name in DialogNames.Where(name => game.Dialogs.GetEntry(name) is null))
            yield return new("content/data/Dialog", $"needs a dialog named \"{name}\"");

        if (game.Dialogs.GetEntry(ConstantsId.HomeWorldFirstQuestUnlockedDialogueId) is null)
            yield return content.At(
                GameDataId.Dialog, ConstantsId.HomeWorldFirstQuestUnlockedDialogueId, "must welcome the player home");
        if (game.Chapters.GetEntry(ConstantsId.HomeWorldChapterId)?.WorldId != WorldId.Home)
            yield return content.At(GameDataId.Chapter, ConstantsId.HomeWorldChapterId, "must be the home world's chapter");
        if (game.Quests.GetDefine(ConstantsId.HomeWorldChapterId, ConstantsId.HomeWorldFirstQuestId) is null)
            yield return content.At(GameDataId.Quest, ConstantsId.HomeWorldFirstQuestId, "must be the home world's first quest");
        if (game.FirstPaymentItemCollection.GetActiveEntry() is null)
            yield return new("content/data/FirstPaymentItem", "needs one active record");

        var levels = game.Solitaires.GetAllDefines();
        foreach (var (id, type) in UnlockLevel.Boosters.Values.Append(UnlockLevel.FirstTryEvent))
        {
            if (!levels.Exists(level => level.Id == id && level.QuestTypeId == (int)type))
                yield return content.At(GameDataId.Solitaire, id, $"unlocks a feature and must be a {type} level");
        }
    }
}
