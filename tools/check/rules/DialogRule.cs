/*
 * Reports, for each dialog entry, the distinct texts that Faults yields, placed at the dialog's
 * id. Repeats are dropped because several lines of one actor can ask for the same wrong animation
 * and so give equal texts.
 */
using Morvale.Game.Data;
using Morvale.Game.UI;

namespace Morvale.Tools.Check;

/// <summary>Every dialog has a bubble, a place for each actor, and only speakers and animations that it can show.</summary>
public sealed class DialogRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content) => content.Game.Dialogs.Entries.SelectMany(dialog =>
        Faults(dialog).Distinct().Select(fault => content.At(GameDataId.Dialog, dialog.Id, fault)));

    private static IEnumerable<string> Faults(DialogEntry dialog)
    {
        if (dialog.TypeId != DialogTypeId.UI)
            yield return "must be of the type UI, or it ends unseen";

        foreach (var actor in dialog.Actors.Where(actor => actor.ActorPositionId == ActorPositionId.Basis))
            yield return $"gives {actor.ActorId} no position";

        // With no actors at all the inner test holds for each line, so every line of such a dialog
        // is reported.
        foreach (var line in dialog.Conversation.Where(line => dialog.Actors.All(actor => actor.ActorId != line.ActorId)))
            yield return $"has a line of {line.ActorId}, who is not among its actors";

        var moods = dialog.Actors.Select(actor => (actor.ActorId, actor.ActorAnimationId))
            .Concat(dialog.Conversation.Select(line => (line.ActorId, line.ActorAnimationId)));
        foreach (var (actor, animation) in moods)
        {
            // A lookup that gives back just the enum's own name counts as a miss, so a real
            // animation string spelled exactly like its enum member would be reported too.
            if (ActorAnimations.GetActorAnimationString(actor, animation) == animation.ToString())
                yield return $"asks {actor} for {animation}, which is not one of its animations";
        }
    }
}
