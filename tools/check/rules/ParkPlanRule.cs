using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tools.Check;

/// <summary>The park plan leads to every world that has a chapter, and can say why one is locked.</summary>
public sealed class ParkPlanRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content)
    {
        foreach (var chapter in content.Game.Chapters.Entries)
        {
            if (chapter.WorldId != WorldId.Home && !ParkPlanView.WorldsWithStands.Contains(chapter.WorldId))
                yield return content.At(GameDataId.Chapter, chapter.Id, $"the park plan has no stand for {chapter.WorldId}");
        }

        if (!content.Game.Dialogs.Entries.Any(dialog => dialog.Id == WorldParkPlan.LockedWorldDialogId))
            yield return new Problem("content/data/Dialog", $"there is no dialog {WorldParkPlan.LockedWorldDialogId}");
    }
}
